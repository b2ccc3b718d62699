/*
 * Turns the page's wiring JSON into live components on scene objects that already exist.
 * StatesGallery.Build makes one Wire per page and hands its methods an object with the matching
 * JSON node; they copy settings by key, and stored calls go through Load into the event objects
 * the components own. Links between objects are looked up from the page by path, so the names
 * given while building the page are part of the content's contract. Sprites and Texts share the
 * Cycler helper, which fills the settings common to both.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.ObjectStates;
using static PhoneLife.Game.ObjectStates.ObjectStateJson;

namespace PhoneLife.Game.Scenes.Galleries;

public static partial class StatesGallery
{
    /// <summary>Reads the page's wiring: each component's settings by name and its events as stored calls.</summary>
    private sealed class Wire(SceneObject page, EventRegistry registry, AssetCatalogue catalogue)
    {
        /// <summary>
        /// One resolver, tied to this page, serves both Load and Find, so stored calls and star
        /// paths are looked up against the same objects.
        /// </summary>
        private readonly StoredObjectRefs refs = new(page, registry, catalogue);

        /// <summary>
        /// The object must already carry its ClipPlayer and Image, because they are fetched here
        /// and not added. Build puts both on the door and on the keypad's box before calling.
        /// </summary>
        public void Controller(SceneObject obj, JsonNode? n)
        {
            var c = obj.AddComponent<StateController>();
            c.anim = obj.GetComponent<ClipPlayer>();
            c.image = obj.GetComponent<Image>();
            // Without a "stateObject" string the controller gets null and nothing is loaded; with
            // one, the string is the catalogue address.
            c.stateObject = Str(n, "stateObject") is { } address ? catalogue.Load<GameStateObject>(address) : null;
            c.autoStart = Bool(n, "autoStart");
            c.startHide = Bool(n, "startHide");
            // The fallback true is passed explicitly, so content that leaves this key out turns
            // the flag on. A fixed first state needs an explicit false.
            c.randomStartState = Bool(n, "randomStartState", true);
            c.passBlockHide = Bool(n, "passBlockHide");
            c.touchWhenHide = Bool(n, "touchWhenHide");
            c.alwayRaycast = Bool(n, "alwayRaycast");
            c.stopOnHide = Bool(n, "stopOnHide");
            c.isTouchable = Bool(n, "isTouchable");
            c.isLoop = Bool(n, "isLoop");
            c.isRandom = Bool(n, "isRandom");
            c.isAutoPlay = Bool(n, "isAutoPlay");
            c.useRaycastIgnore = Bool(n, "useRaycastIgnore");
            c.frameInterval = Float(n, "frameInterval", 0f);
            c.frameRange = Float(n, "frameRange", 0f);
            c.touchAudio = ReadAudio(n?["touchAudio"], catalogue);
            foreach (var e in Items(n, "infos"))
            {
                // The info points back to its controller. A state's isTouchable falls back to
                // true, while the controller's own flag of that name is read above without that
                // fallback, so the two can differ when content omits both.
                var info = new StateControllerInfo
                {
                    controller = c,
                    stateIdx = Int(e, "stateIdx", 0),
                    isTouchable = Bool(e, "isTouchable", true),
                    useTrigger = Bool(e, "useTrigger"),
                    triggerAudio = ReadAudio(e?["triggerAudio"], catalogue),
                };
                Load(info.triggerEvent, e?["triggerEvent"]);
                c.infos.Add(info);
            }
        }

        public void Sprites(SceneObject obj, JsonNode? n)
        {
            var c = obj.AddComponent<SpriteController>();
            c.image = obj.GetComponent<Image>();
            c.sprites = SpriteList(n?["sprites"], catalogue);
            // Cycler knows just the base trigger type, so the lambda builds the sprite kind and
            // ties it to this controller.
            Cycler(c, n, () => new SpriteControllerTrigger { controller = c });
        }

        public void Texts(SceneObject obj, JsonNode? n)
        {
            var c = obj.AddComponent<TextController>();
            c.text = obj.GetComponent<Label>();
            // A null entry becomes an empty string rather than being dropped, which keeps
            // positions stable: ["a", null, "b"] gives three texts and "b" stays at index 2. An
            // entry that is not a string makes GetValue throw.
            c.textList = [.. Items(n, "textList").Select(t => t?.GetValue<string>() ?? string.Empty)];
            Cycler(c, n, () => new TextControllerTrigger { controller = c });
        }

        public void Keypad(SceneObject obj, JsonNode? n, JsonNode? keys)
        {
            // Unlike its sister methods this one adds no component: BuildKeypad must have put the
            // PasswordTrigger on the object, or the next line fails on null.
            var pad = obj.GetComponent<PasswordTrigger>()!;
            pad.ignoreCase = Bool(n, "ignoreCase");
            pad.autoConfirm = Bool(n, "autoConfirm");
            pad.confirmClear = Bool(n, "confirmClear");
            pad.errorClear = Bool(n, "errorClear");
            pad.passwordLimit = Int(n, "passwordLimit", 0);
            pad.countDowmTime = Float(n, "countDowmTime", 0f);
            foreach (var e in Items(n, "triggers"))
            {
                var info = new PasswordInfo { password = Str(e, "password") ?? string.Empty };
                Load(info.trigger, e?["trigger"]);
                pad.triggers.Add(info);
            }

            Load(pad.clearTrigger, n?["clearTrigger"]);
            // Here the property names are object names: a "Key1" property is matched to the child
            // BuildKeypad made under that name. A name with no object, or no Button2 on it, is
            // skipped silently, so renaming a key there cuts its connection without an error.
            if (keys is JsonObject k)
            {
                foreach (var (name, calls) in k)
                {
                    if (obj.Find(name)?.GetComponent<Button2>() is { } button)
                    {
                        Load(button.onClick, calls);
                    }
                }
            }
        }

        public void Find(SceneObject obj, JsonNode? n)
        {
            var collector = obj.AddComponent<SelectionCollector>();
            foreach (var e in Items(n, "stars"))
            {
                // The resolver takes a stored reference as JSON, so the path is wrapped in a small
                // object first. A star that does not resolve to a scene object is left out, which
                // also lowers the total shown in the status text.
                if (refs.Resolve(new JsonObject { ["path"] = Str(e, "path") }) is not SceneObject star)
                {
                    continue;
                }

                var s = star.AddComponent<SelectableObject>();
                s.isTouchable = true;
                Load(s.selectedEvent, e?["selectedEvent"]);
                collector.targets.Add(s);
            }

            Load(collector.allFoundEvent, n?["allFoundEvent"]);
            var status = obj.Find("Status")?.GetComponent<Label>();
            // Counts are read when the event fires, not now. With three targets, Found = 2 writes
            // "找到了2/3颗"; once Found reaches the total the label is left alone, so text set by
            // allFoundEvent is not overwritten here.
            collector.FoundOne += _ =>
            {
                if (status is not null && collector.Found < collector.targets.Count)
                {
                    status.Text = $"找到了{collector.Found}/{collector.targets.Count}颗";
                }
            };
        }

        public void Figure(SceneObject obj, JsonNode? n)
        {
            var figure = obj.AddComponent<CharacterBase>();
            foreach (var e in Items(n, "bodys"))
            {
                // A missing image path or object leaves bodyImg null, but the body is still added
                // to the figure.
                figure.bodys.Add(new CharacterBody
                {
                    name = Str(e, "name") ?? string.Empty,
                    bodyImg = Str(e, "image") is { } path ? page.Find(path)?.GetComponent<Image>() : null,
                    group = ReadSprites(e?["group"], catalogue),
                });
            }
        }

        public void Condition(GameStateTrigger t, JsonNode? n)
        {
            t.triggerNum = Int(n, "triggerNum", 0);
            t.triggerDelay = Float(n, "triggerDelay", 0f);
            // The count falls back to 1 where the neighbouring numbers fall back to 0.
            t.triggerTime = Int(n, "triggerTime", 1);
            t.autoTrigger = Bool(n, "autoTrigger");
            foreach (var e in Items(n, "controllerTriggers"))
            {
                // An unresolved path stores a null controller instead of dropping the entry.
                t.controllerTriggers.Add(new StateControllerTrigger { controller = At<StateController>(e), stateIdx = Int(e, "stateIdx", 0), isRevert = Bool(e, "isRevert") });
            }

            foreach (var e in Items(n, "spriteTriggers"))
            {
                t.spriteTriggers.Add(new SpriteStateTrigger { controller = At<SpriteController>(e), triggerIdx = Int(e, "triggerIdx", 0), isRevert = Bool(e, "isRevert") });
            }

            foreach (var e in Items(n, "textTriggers"))
            {
                t.textTriggers.Add(new TextStateTrigger { controller = At<TextController>(e), triggerIdx = Int(e, "triggerIdx", 0), isRevert = Bool(e, "isRevert") });
            }

            Load(t.triggerEvent, n?["triggerEvent"]);
            Load(t.revertTriggerEvent, n?["revertTriggerEvent"]);
        }

        /// <summary>
        /// Fills the settings shared by sprite and text cyclers. The factory runs once per entry in
        /// "triggers", giving separate trigger objects whose events do not mix.
        /// </summary>
        private void Cycler<T>(Cycler<T> c, JsonNode? n, Func<T> make)
            where T : CyclerTrigger
        {
            c.isTouchable = Bool(n, "isTouchable");
            c.isLoop = Bool(n, "isLoop");
            c.isRandom = Bool(n, "isRandom");
            c.useRaycastIgnore = Bool(n, "useRaycastIgnore");
            c.frameInterval = Float(n, "frameInterval", 0f);
            c.startHide = Bool(n, "startHide");
            c.passBlockHide = Bool(n, "passBlockHide");
            c.randomStartState = Bool(n, "randomStartState", true);
            c.touchWhenHide = Bool(n, "touchWhenHide");
            c.alwayRaycast = Bool(n, "alwayRaycast");
            c.startAudio = Bool(n, "startAudio");
            c.touchAudio = ReadAudio(n?["touchAudio"], catalogue);
            foreach (var e in Items(n, "triggers"))
            {
                var trigger = make();
                trigger.triggerIdx = Int(e, "triggerIdx", 0);
                trigger.isRevert = Bool(e, "isRevert");
                trigger.isTouchable = Bool(e, "isTouchable");
                trigger.audio = ReadAudio(e?["audio"], catalogue);
                Load(trigger.triggerEvent, e?["triggerEvent"]);
                c.triggers.Add(trigger);
            }
        }

        /// <summary>
        /// Gives null in three cases: no "controller" string, no object at that path, or no
        /// component of type T on it.
        /// </summary>
        private T? At<T>(JsonNode? e)
            where T : Component => Str(e, "controller") is { } path ? page.Find(path)?.GetComponent<T>() : null;

        /// <summary>
        /// A missing node, or a JSON null, leaves the event as it was.
        /// </summary>
        private void Load(PersistentEventBase2 evt, JsonNode? node)
        {
            if (node is not null)
            {
                StoredCallJson.LoadEvent(evt, node, refs, registry);
            }
        }

        /// <summary>
        /// A missing key or a value that is not an array gives an empty sequence, so callers loop
        /// without checking. Elements can still be null, hence the null-tolerant reads in the
        /// loops.
        /// </summary>
        private static IEnumerable<JsonNode?> Items(JsonNode? n, string key) => n?[key] is JsonArray a ? a : [];
    }
}
