namespace PhoneLife.Game.State.Config;

/// <summary>A value of a configuration file that cannot be read into its field.</summary>
public sealed class ConfigValueException(string message) : Exception(message);
