/*
 * Reads compiled types by reflection and decodes the raw IL bytes of their methods, so that the
 * layer and lifecycle tests can judge what the code really uses. Instructions is the one decoder:
 * it walks a body and yields the opcodes that name a member. MembersIn and DirectCalls filter its
 * sequence, and InBody turns the members into types. Of joins those types to the ones found in the
 * signatures. The only shared state is the opcode table, filled once and then only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace PhoneLife.Game.Tests.Layers;

/// <summary>Every type a type refers to: in its signatures, its base types and the code of its methods.</summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a type answers for its own code and not for
    /// what its base class uses.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value gives. Two-byte opcodes have 0xFE as
    /// their high byte, so their keys are negative: ceq is FE 01, which is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Keeps a type and then the types it is built from: List<int>[] adds itself, List<int> and
        // int. A type already in the set ends the recursion.
        void Add(Type? t)
        {
            if (t is null || t.IsGenericParameter || !found.Add(t))
            {
                return;
            }

            if (t.HasElementType)
            {
                Add(t.GetElementType());
            }

            if (t.IsGenericType)
            {
                foreach (var a in t.GetGenericArguments())
                {
                    Add(a);
                }
            }
        }

        // An interface has no base type, which is why Add accepts null.
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(i);
        }

        foreach (var f in type.GetFields(All))
        {
            Add(f.FieldType);
        }

        foreach (var p in type.GetProperties(All))
        {
            Add(p.PropertyType);
        }

        // The Static flag in All brings in the static constructor too, so types used only by
        // static field initialisers are found.
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi)
            {
                Add(mi.ReturnType);
            }

            foreach (var p in m.GetParameters())
            {
                Add(p.ParameterType);
            }

            foreach (var t in InBody(m))
            {
                Add(t);
            }
        }

        return found;
    }

    // The types named by the tokens of a method body's instructions.
    private static IEnumerable<Type> InBody(MethodBase method)
    {
        foreach (var member in MembersIn(method))
        {
            switch (member)
            {
                case Type t:
                    yield return t;
                    break;
                case FieldInfo f:
                    yield return f.DeclaringType!;
                    yield return f.FieldType;
                    break;
                case MethodBase m:
                    yield return m.DeclaringType!;
                    if (m is MethodInfo mi)
                    {
                        yield return mi.ReturnType;
                    }

                    break;
            }
        }
    }

    /// <summary>The types, fields and methods a method body's instructions name, with the instruction naming each.</summary>
    public static IEnumerable<MemberInfo> MembersIn(MethodBase method) => Instructions(method).Select(i => i.Member);

    /// <summary>The methods a method body calls without a virtual dispatch (as <c>base.M()</c> does).</summary>
    public static IEnumerable<MethodBase> DirectCalls(MethodBase method) =>
        Instructions(method).Where(i => i.Op == OpCodes.Call).Select(i => i.Member).OfType<MethodBase>();

    private static IEnumerable<(OpCode Op, MemberInfo Member)> Instructions(MethodBase method)
    {
        // Abstract and extern methods have no body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Inside generic code a token can stand for T, and resolving it needs the generic
        // arguments of the type and the method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            if (value == 0xFE)
            {
                // The second byte completes the opcode: 0xFE then 0x01 gives 0xFE01, the form the
                // table is keyed by.
                value = (short)(0xFE00 | il[pos++]);
            }

            var op = OpCodesByValue[value];
            // The position must move by the operand's exact size, or operand bytes would be read
            // as opcodes from there on. Opcodes without an operand match no case and move nothing.
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                {
                    var token = BitConverter.ToInt32(il, pos);
                    // Moved on before resolving, so a token that fails to resolve still leaves the
                    // walk at the next instruction.
                    pos += 4;
                    MemberInfo? member;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        member = null;
                    }

                    if (member is not null)
                    {
                        // Yielded out here because C# allows no yield return inside a try block
                        // that has a catch.
                        yield return (op, member);
                    }

                    break;
                }

                case OperandType.InlineSwitch:
                    // A count comes first, then that many four-byte targets: three targets take 4
                    // + 12 = 16 bytes.
                    pos += 4 + (4 * BitConverter.ToInt32(il, pos));
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    pos += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    pos += 4;
                    break;
                case OperandType.InlineVar:
                    pos += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    pos += 1;
                    break;
            }
        }
    }
}
