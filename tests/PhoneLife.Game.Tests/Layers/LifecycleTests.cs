using System.Reflection;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Scenes;

namespace PhoneLife.Game.Tests.Layers;

/// <summary>
/// A component's lifecycle override on a type that stands on another component type calls the one it
/// overrides, so what a base class does when it is made, shown, hidden or destroyed (settling rewards,
/// stopping motions) cannot be skipped by a screen that adds its own step.
/// </summary>
public sealed class LifecycleTests
{
    private static readonly string[] Lifecycle = ["OnCreate", "OnEnable", "OnStart", "OnDisable", "OnDestroy"];

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData("PhoneLife.Game")]
    [InlineData("PhoneLife.Engine")]
    public void Lifecycle_overrides_below_another_component_type_call_their_base(string assembly)
    {
        var types = (assembly == "PhoneLife.Game" ? typeof(SceneCatalog) : typeof(Component)).Assembly.GetTypes();
        var offences = new List<string>();
        foreach (var type in types.Where(t => t.IsSubclassOf(typeof(Component)) && t.BaseType != typeof(Component)))
        {
            foreach (var method in type.GetMethods(Declared).Where(m => Lifecycle.Contains(m.Name) && m.GetParameters().Length == 0))
            {
                if (method.GetBaseDefinition() == method)
                {
                    continue;
                }

                var overridden = type.BaseType!.GetMethod(method.Name, Declared & ~BindingFlags.DeclaredOnly, Type.EmptyTypes)!;
                if (!TypeReferences.DirectCalls(method).Any(c => c.Name == method.Name && c.DeclaringType == overridden.DeclaringType))
                {
                    offences.Add(type.FullName + "." + method.Name + " does not call " + overridden.DeclaringType!.Name + "." + method.Name);
                }
            }
        }

        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }
}
