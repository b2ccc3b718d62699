namespace PhoneLife.Engine.Core;

/// <summary>
/// A value that every clone of a template holding it gets a copy of, made by the value itself
/// (what the copy shares with the original is the value's own choice). Within one clone the
/// copy is made once, so the components of one copy still share it.
/// </summary>
public interface ICopiedPerClone
{
    object CopyForClone();
}
