using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events.Controls;

/// <summary>Stores a value only when it differs, and says whether it changed.</summary>
public static class SetPropertyUtility2
{
    public static bool SetColor(ref Color current, Color value)
    {
        if (current == value)
        {
            return false;
        }

        current = value;
        return true;
    }

    public static bool SetStruct<T>(ref T current, T value)
        where T : struct, IEquatable<T>
    {
        if (current.Equals(value))
        {
            return false;
        }

        current = value;
        return true;
    }
}
