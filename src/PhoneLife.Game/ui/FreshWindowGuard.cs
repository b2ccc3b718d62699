using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Keeps a window that has just appeared deaf for its first <see cref="GuardSeconds"/> (real
/// seconds): a tap the player aimed at what was there before lands on nothing instead of on a
/// button of the new window. It owns a canvas group of its own on the window's object, so the
/// window's other groups keep their say, and it lets go when the window is hidden.
/// </summary>
public sealed class FreshWindowGuard : Component
{
    public const float GuardSeconds = 0.3f;

    private CanvasGroup? group;
    private double armedAt;

    /// <summary>True while the window refuses taps.</summary>
    public bool Guarding => group is { Interactable: false };

    /// <summary>Starts the deaf time of <paramref name="window"/> anew (it has just appeared).</summary>
    public static FreshWindowGuard ArmOn(SceneObject window)
    {
        var guard = window.GetComponent<FreshWindowGuard>() ?? window.AddComponent<FreshWindowGuard>();
        guard.Arm();
        return guard;
    }

    /// <summary>Starts the deaf time anew (the window has just been opened).</summary>
    public void Arm()
    {
        group ??= SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        armedAt = Runtime?.Clock.UnscaledTime ?? 0d;
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        var now = Runtime?.Clock.UnscaledTime ?? double.MaxValue;
        if (now - armedAt >= GuardSeconds)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (group is not null)
        {
            group.Interactable = true;
        }

        Enabled = false;
    }
}
