using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The buttons of one decision (the answers of one question, the options of one window): while one
/// of them is between its press and its raise, the others ignore taps, so a quick second tap on
/// another option can act neither on this choice nor on whatever the first choice puts in its place.
/// <para>
/// A group may sit under a <see cref="Parent"/>: the decision that changes what this one acts on
/// (the card a hole belongs to, the screen a row is shown on). A press in the group also refuses
/// the parent's own buttons and the other way round, but groups side by side under one parent
/// (another hole, another question, another row) never refuse each other.
/// </para>
/// A clone of a template gets a group of its own within the template's group, so cloned rows are
/// distinct decisions within whatever the template's was, and never share a press by accident.
/// </summary>
public sealed class ButtonGroup : ICopiedPerClone
{
    private readonly List<ButtonGroup> children = [];
    private ButtonGroup? parent;

    /// <summary>The member whose raise is pending, or none.</summary>
    public ButtonAnimation? Pressed { get; internal set; }

    /// <summary>The decision this one lies within, or none.</summary>
    public ButtonGroup? Parent
    {
        get => parent;
        set
        {
            for (var p = value; p is not null; p = p.parent)
            {
                if (p == this)
                {
                    throw new ArgumentException("a button group cannot lie within itself", nameof(value));
                }
            }

            parent?.children.Remove(this);
            parent = value;
            parent?.children.Add(this);
        }
    }

    /// <summary>Puts every button into this group.</summary>
    public static ButtonGroup Of(params ButtonAnimation?[] buttons) => Under(null, buttons);

    /// <summary>Puts every button into one new group within <paramref name="parent"/>.</summary>
    public static ButtonGroup Under(ButtonGroup? parent, params IEnumerable<ButtonAnimation?> buttons)
    {
        var group = new ButtonGroup { Parent = parent };
        foreach (var b in buttons)
        {
            if (b is not null)
            {
                b.group = group;
            }
        }

        return group;
    }

    /// <summary>Makes every button under <paramref name="row"/> read what the row shows through <paramref name="shows"/> (see <see cref="ButtonAnimation.rowShows"/>).</summary>
    public static void ShowsRow(Component row, Func<object?> shows)
    {
        foreach (var button in row.SceneObject.GetComponentsInChildren<ButtonAnimation>(true))
        {
            button.rowShows ??= shows;
        }
    }

    /// <summary>Whether a press of <paramref name="member"/> (one of this group's buttons) must be refused now.</summary>
    internal bool Refuses(ButtonAnimation member)
    {
        if (BusyWithin(member))
        {
            return true;
        }

        for (var p = parent; p is not null; p = p.parent)
        {
            if (p.Holds(null))
            {
                return true;
            }
        }

        return false;
    }

    object ICopiedPerClone.CopyForClone() => new ButtonGroup { Parent = this };

    private bool Holds(ButtonAnimation? except) =>
        Pressed is { IsAlive: true, IsClicking: true } pressed && pressed != except;

    private bool BusyWithin(ButtonAnimation? except)
    {
        if (Holds(except))
        {
            return true;
        }

        foreach (var child in children)
        {
            if (child.BusyWithin(except))
            {
                return true;
            }
        }

        return false;
    }
}
