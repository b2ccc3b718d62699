namespace PhoneLife.Game.State.Config;

/// <summary>The NPC table: named figures and their events.</summary>
public sealed class NPCData : GameConfigSingleton<NPCData>
{
    public Dictionary<string, NPCDataInfo> npcs = new(StringComparer.Ordinal);
    public Dictionary<string, NPCEventInfo> events = new(StringComparer.Ordinal);

    public NPCDataInfo? GetNPC(string id) => id != null && npcs.TryGetValue(id, out var npc) ? npc : null;

    public NPCEventInfo? GetEvent(string id) => id != null && events.TryGetValue(id, out var e) ? e : null;

    /// <summary>A uniformly drawn figure in the map's order, or none when there is none.</summary>
    public NPCDataInfo? GetRandomNPC()
    {
        if (npcs == null || npcs.Count == 0)
        {
            return null;
        }

        var k = ConfigRandom.Range(0, npcs.Count);
        foreach (var npc in npcs.Values)
        {
            if (k-- == 0)
            {
                return npc;
            }
        }

        return null;
    }
}
