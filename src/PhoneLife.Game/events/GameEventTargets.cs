using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events.Demos;

namespace PhoneLife.Game.Events;

/// <summary>
/// The methods the game lets stored calls reach. A feature that wants its own operations driven by
/// scene data or content adds one line here calling its registration.
/// </summary>
public static class GameEventTargets
{
    public static void RegisterAll(EventRegistry registry)
    {
        registry.Class<SceneObject>()
            .Method<bool>("SetActive", (o, v) => o.SetActive(v))
            .Method("Destroy", o => o.Destroy());
        registry.Class<Component>()
            .Method<bool>("SetEnabled", (c, v) => c.Enabled = v);
        registry.Class<Graphic>()
            .Method<Color>("SetColor", (g, v) => g.Color = v);
        registry.Class<Label>()
            .Method<string>("SetText", (l, v) => l.Text = v ?? string.Empty);
        registry.Class<Image>()
            .Method<float>("SetFillAmount", (i, v) => i.FillAmount = v);
        EventLogPanel.Register(registry);
        ClickHandler.Register(registry);
        ClickHandler2.Register(registry);
        EventTriggerHandler.Register(registry);
        EventTrigger2Handler.Register(registry);
        UIHandler.Register(registry);
        ObjectStates.ObjectStateTargets.Register(registry);
    }
}
