namespace PhoneLife.Game.State.Config;

/// <summary>
/// The asset names a table class is loaded under when one class serves several tables (the two role
/// tables); without it a table's file is named after its class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ConfigTableNamesAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
