using System.Numerics;
using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>An event of the save without arguments.</summary>
public delegate void SaveDataDelegate();

/// <summary>The new avatar index.</summary>
public delegate void SaveDataIntDelegate(int value);

/// <summary>The new money or gems.</summary>
public delegate void SaveDataMoneyDelegate(long value);

/// <summary>A signed change of money or gems and where the flying coins start (the origin when spent).</summary>
public delegate void SaveDataAddMoneyDeletegate(long value, Vector3 fromPos);

/// <summary>The new rest time of the day.</summary>
public delegate void SaveDataFloatDelegate(float value);

/// <summary>The new day and how many days passed.</summary>
public delegate void SaveDataDayChangeDelegate(int day, int dayPass);

/// <summary>A dialogue trigger that fired.</summary>
public delegate void SaveDataDialogueTriggerDelegate(DialogueEventInfo info);

/// <summary>A dialogue group that ended.</summary>
public delegate void SaveDataDialogueDelegate(DialogueType type, string role, string group);

/// <summary>An ordinary item's id and new count.</summary>
public delegate void SaveDataItemDelegate(string id, int count);

/// <summary>The server record built by a server save.</summary>
public delegate void SaveDataServerSaveDelegate(JsonObject record);
