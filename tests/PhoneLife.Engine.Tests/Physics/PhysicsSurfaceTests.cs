/*
 * Walks the engine's exported types by reflection and collects public members whose signature uses
 * a type from a namespace starting with "nkast". It gathers the offenders before asserting, so one
 * failure names them together.
 */
using System.Reflection;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Engine.Tests.Physics;

public sealed class PhysicsSurfaceTests
{
    [Fact]
    public void No_public_engine_signature_exposes_a_simulation_library_type()
    {
        // Looks inside generic arguments and element types by calling itself, so a list of arrays
        // of a foreign type is found too. A type without a namespace counts as not foreign.
        static bool Foreign(Type? t) =>
            t is not null && (t.Namespace?.StartsWith("nkast", StringComparison.Ordinal) == true
                || (t.IsGenericType && t.GetGenericArguments().Any(Foreign))
                || (t.HasElementType && Foreign(t.GetElementType())));

        var offenders = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            // DeclaredOnly leaves inherited members to the type that declares them.
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var m in type.GetMembers(flags))
            {
                var types = m switch
                {
                    MethodInfo mi => mi.GetParameters().Select(p => p.ParameterType).Append(mi.ReturnType),
                    PropertyInfo pi => [pi.PropertyType],
                    FieldInfo fi => [fi.FieldType],
                    ConstructorInfo ci => ci.GetParameters().Select(p => p.ParameterType),
                    EventInfo ei => [ei.EventHandlerType!],
                    _ => [],
                };
                if (types.Any(Foreign))
                {
                    offenders.Add($"{type.Name}.{m.Name}");
                }
            }
        }

        Assert.Empty(offenders);
    }
}
