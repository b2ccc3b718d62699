/*
 * Provides an event window for tests that need no real one. EventWindow hangs it in the main
 * panel, hidden; Show then records each line and keeps its choices, which Choose runs by index.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>An NPC event window that records the lines it shows and lets the test pick a choice.</summary>
public sealed class RecordingEventWindow : Component, IEventWindow
{
    private EventSelect[] selects = [];
    private Action? closeAction;

    /// <summary>
    /// Settable so that the fixture can share the test's own list, which then fills as lines are
    /// shown.
    /// </summary>
    public List<string?> Shown { get; set; } = [];

    public void Show(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, EventSelect[] selects)
    {
        this.selects = selects;
        Shown.Add(msg);
        SceneObject.SetActive(true);
    }

    public void SetCloseAction(Action? closeAction) => this.closeAction = closeAction;

    public void Hide()
    {
        SceneObject.SetActive(false);
        // Cleared before it is invoked, so the action runs once and may set a new close action
        // without losing it.
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }

    /// <summary>
    /// Uses the choices of the latest Show; an index outside them throws.
    /// </summary>
    public void Choose(int index) => selects[index].action?.Invoke();
}

internal static class UiObjectsFixture
{
    public static RecordingEventWindow EventWindow(MainPanel main, List<string?> shown)
    {
        var obj = UiObjects.CreateStretched("EventWindow", main.SceneObject);
        var window = obj.AddComponent<RecordingEventWindow>();
        window.Shown = shown;
        obj.SetActive(false);
        main.eventWindow = window;
        return window;
    }
}
