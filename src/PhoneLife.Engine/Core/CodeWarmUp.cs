using System.Reflection;
using System.Runtime.CompilerServices;

namespace PhoneLife.Engine.Core;

/// <summary>
/// Compiles the code of whole namespaces on a worker thread while the game loads, once per process,
/// so that the first opening of a screen runs code that is ready instead of compiling it in the
/// middle of a frame. A method the worker has not reached yet is compiled on first call, as always.
/// </summary>
public static class CodeWarmUp
{
    private static readonly HashSet<string> Queued = [];

    /// <summary>Queues every method of the types that share a namespace with one of <paramref name="types"/>.</summary>
    public static void PrepareSoon(params Type[] types)
    {
        var methods = new List<RuntimeMethodHandle>();
        lock (Queued)
        {
            foreach (var type in types)
            {
                if (type.Namespace is not { } space || !Queued.Add(type.Assembly.GetName().Name + "/" + space))
                {
                    continue;
                }

                foreach (var member in type.Assembly.GetTypes())
                {
                    if (member.Namespace == space && !member.ContainsGenericParameters)
                    {
                        Collect(member, methods);
                    }
                }
            }
        }

        if (methods.Count == 0)
        {
            return;
        }

        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var method in methods)
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method);
                }
                catch (Exception)
                {
                    // Compiled on its first call instead.
                }
            }
        });
    }

    private static void Collect(Type type, List<RuntimeMethodHandle> into)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
            {
                into.Add(method.MethodHandle);
            }
        }

        foreach (var constructor in type.GetConstructors(all))
        {
            if (constructor.GetMethodBody() is not null)
            {
                into.Add(constructor.MethodHandle);
            }
        }
    }
}
