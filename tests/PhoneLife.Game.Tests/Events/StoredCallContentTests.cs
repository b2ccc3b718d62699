/*
 * Loads four shipped JSON files, one per test case, gathers the stored calls in them and checks
 * each against the event registry of a headless host. Collect finds the calls at whatever depth
 * they lie. The test then resolves the target type, the argument types and finally the method, in
 * that order, because the method lookup needs the first two.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.Tests.Events;

/// <summary>Stored calls that do not resolve are skipped silently at run time, so the shipped content is checked here.</summary>
public sealed class StoredCallContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Files() =>
        ["events/EventsGalleryButton.json", "events/EventsGalleryTrigger.json", "events/ControlsGallery.json", "objectstates/StatesGallery.json"];

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_stored_call_in_content_names_a_registered_component_and_method(string file)
    {
        var registry = EventRegistry.For(host.Runtime);
        PhoneLife.Game.Scenes.Galleries.EventsGallery.RegisterTargets(registry); // the events page adds its own counter when it builds
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file)))!;
        var calls = new List<JsonObject>();
        Collect(root, calls);
        // Without this, a file in which no calls were found would pass by checking nothing.
        Assert.NotEmpty(calls);
        foreach (var call in calls)
        {
            var component = call["m_Target"]?["component"]?.GetValue<string>();
            var type = registry.ResolveType(component);
            Assert.True(type is not null, $"{file}: unknown target type {component}");
            // The method lookup takes an instance, not a type, so a target type needs a public
            // constructor without parameters.
            var target = Activator.CreateInstance(type!)!;
            var types = new List<Type>();
            // A call without m_Arguments gives an empty type list, which asks the registry for a
            // method without parameters.
            foreach (var a in call["m_Arguments"]?.AsArray() ?? [])
            {
                var name = a?["m_ObjectArgumentAssemblyTypeName"]?.GetValue<string>();
                types.Add(registry.ResolveType(name) ?? throw new InvalidOperationException($"{file}: unknown argument type {name}"));
            }

            var method = call["m_MethodName"]!.GetValue<string>();
            Assert.True(registry.GetValidMethodInfo(target, method, types) is not null, $"{file}: {component}.{method}({string.Join(", ", types.Select(t => t.Name))}) is not registered");
        }
    }

    /// <summary>
    /// Recurses until it meets an object whose m_Calls is an array, takes the objects in that array
    /// and goes no deeper there. The m_Calls case must stand before the plain object case, which
    /// matches any object.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonObject> into)
    {
        switch (node)
        {
            case JsonObject o when o["m_Calls"] is JsonArray calls:
                into.AddRange(calls.OfType<JsonObject>());
                break;
            case JsonObject o:
                foreach (var (_, v) in o)
                {
                    Collect(v, into);
                }

                break;
            case JsonArray a:
                foreach (var v in a)
                {
                    Collect(v, into);
                }

                break;
        }
    }
}
