using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>
/// A role table, one per dialogue kind, registered in the configuration pool as "ChatRole" and
/// "TanTanRole" (content/config/ChatRole.json and TanTanRole.json).
/// </summary>
[ConfigTableNames(chatRoleAddress, tantanRoleAddress)]
public sealed class DialogueRole : ConfigAsset
{
    public const string chatRoleAddress = "ChatRole";
    public const string tantanRoleAddress = "TanTanRole";

    // The tables found in this game's pool, the remote copy first (see GameScope); a load of the
    // tables within one game (ConfigCaches.ResetAll) finds them afresh.
    private sealed class RoleScope
    {
        public DialogueRole? remoteChat, localChat, remoteTanTan, localTanTan;

        // The addresses already reported missing since the last load of the tables.
        public readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

        public static RoleScope Current => GameScope.Get<RoleScope>();
    }

    static DialogueRole()
    {
        ConfigAssetResolver.CustomReaders[typeof(DialogueData)] = DialogueData.Read;
        ConfigCaches.Register(static () =>
        {
            var scope = RoleScope.Current;
            scope.remoteChat = scope.localChat = scope.remoteTanTan = scope.localTanTan = null;
            scope.reportedMissing.Clear();
        });
    }

    public List<DialogueRoleInfo> roles = [];

    /// <summary>The chat role table, the remote copy first; none (logged once) when neither is loaded.</summary>
    public static DialogueRole? ChatInstance
    {
        get
        {
            var scope = RoleScope.Current;
            return Lookup(chatRoleAddress, ref scope.remoteChat, ref scope.localChat, scope.reportedMissing);
        }
    }

    /// <summary>The dating-app role table, the remote copy first; none (logged once) when neither is loaded.</summary>
    public static DialogueRole? TanTanInstance
    {
        get
        {
            var scope = RoleScope.Current;
            return Lookup(tantanRoleAddress, ref scope.remoteTanTan, ref scope.localTanTan, scope.reportedMissing);
        }
    }

    public static DialogueRole? GetInstance(DialogueType type) => type == DialogueType.TanTan ? TanTanInstance : ChatInstance;

    /// <summary>The first role of that name, or none.</summary>
    public DialogueRoleInfo? GetRoleInfo(string? role) =>
        role == null ? null : roles.Find(r => string.Equals(r.name, role, StringComparison.Ordinal));

    /// <summary>A role drawn uniformly among those not ignored; none when every one is.</summary>
    public DialogueRoleInfo? GetRandomRole(IReadOnlyCollection<string>? ignore)
    {
        foreach (var name in ignore ?? [])
        {
            Log.Debug("忽略角色：" + name);
        }

        var left = roles.Where(r => ignore == null || !ignore.Contains(r.name)).ToList();
        return left.Count == 0 ? null : left[EngineRuntime.Current!.Random.Range(0, left.Count)];
    }

    // A missing table is logged once per load of the tables, as the other tables are, not on every access.
    private static DialogueRole? Lookup(string address, ref DialogueRole? remote, ref DialogueRole? local, HashSet<string> reportedMissing)
    {
        if (remote == null && GameConfigPool.remoteConfigMaps.TryGetValue(address, out var r) && r is DialogueRole remoteTable)
        {
            remote = remoteTable;
        }

        if (remote != null)
        {
            return remote;
        }

        if (local == null && GameConfigPool.configMaps.TryGetValue(address, out var l) && l is DialogueRole localTable)
        {
            local = localTable;
        }

        if (local == null && reportedMissing.Add(address))
        {
            Log.Error("无法正常加载配置： " + address);
        }

        return local;
    }
}
