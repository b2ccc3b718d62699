namespace PhoneLife.Game.Events;

/// <summary>
/// One callable instance method that a class registered for stored calls: its name, parameter
/// types and the code that runs it, typed (bound to a target) or with an argument array.
/// </summary>
public sealed class EventMethod
{
    private readonly Func<object, Delegate> bind;
    private readonly Action<object, object?[]> invoke;
    private readonly Type[] parameterTypes;

    internal EventMethod(Type declaringType, string name, Type[] parameterTypes, Func<object, Delegate> bind, Action<object, object?[]> invoke)
    {
        DeclaringType = declaringType;
        Name = name;
        this.parameterTypes = parameterTypes;
        this.bind = bind;
        this.invoke = invoke;
    }

    public Type DeclaringType { get; }

    public string Name { get; }

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    public int ParameterCount => parameterTypes.Length;

    public bool IsParameterPrimitive(int index) => parameterTypes[index].IsPrimitive;

    /// <summary>A callback of the method's own parameter types on <paramref name="target"/> (Action, Action&lt;..&gt; or EventAction&lt;..&gt;).</summary>
    public Delegate Bind(object target) => bind(target);

    /// <summary>Runs the method on <paramref name="target"/>; primitive arguments are widened to the declared types.</summary>
    public void Invoke(object target, object?[] args)
    {
        object?[] actual = args;
        for (var i = 0; i < parameterTypes.Length && i < args.Length; i++)
        {
            var declared = parameterTypes[i];
            if (declared.IsPrimitive && args[i] is { } a && a.GetType() != declared)
            {
                if (ReferenceEquals(actual, args))
                {
                    actual = (object?[])args.Clone();
                }

                actual[i] = Convert.ChangeType(a is char c ? (int)c : a, declared, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        invoke(target, actual);
    }

    public override string ToString() => $"{DeclaringType.Name}.{Name}({string.Join(", ", parameterTypes.Select(t => t.Name))})";

    internal static T Arg<T>(object? value) => value is T t ? t : default!;
}
