using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>An NPC event (a first-visit dialogue of a place): the figure, a background picture and the lines.</summary>
public class NPCEventInfo
{
    public NPCDataInfo? npc;
    public Texture? backgroundTex;
    public List<NPCEventDialogueInfo> dialogues = [];
}
