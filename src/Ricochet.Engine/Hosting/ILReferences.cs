/*
 * Decodes a method's IL bytes one instruction at a time and hands the methods and types its tokens
 * name to two callbacks. The walk relies on a table of operand sizes and kinds, built once from
 * the library's own opcode list when the class initialises and only read afterwards. Each token
 * operand is resolved against the body's module and generic arguments, while other operands are
 * stepped over by size. A constrained call takes its own path, which looks for the value type's
 * method instead of the one named. Repeated names are reported again each time, so the caller
 * removes duplicates, as CodeAhead does with its sets.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ricochet.Engine.Hosting;

/// <summary>
/// The methods and types a method's body names (calls, object creations, delegates, fields,
/// type operands), read from its IL: what <see cref="CodeAhead"/> follows to find the generic
/// code a body instantiates in its locals and calls, which no field or signature shows.
/// </summary>
internal static class ILReferences
{
    /// <summary>The operand size of each one-byte opcode and of each 0xFE-prefixed one, by its second byte; -1 for a switch.</summary>
    private static readonly (sbyte[] Single, sbyte[] Prefixed, OperandType[] SingleKind, OperandType[] PrefixedKind) table = BuildTable();

    /// <summary>Calls <paramref name="method"/> or <paramref name="type"/> for each method or type the body names; a token that does not resolve is passed over.</summary>
    public static void Read(MethodBase body, Action<MethodBase> method, Action<Type> type)
    {
        byte[]? il;
        try
        {
            il = body.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException or TypeLoadException or NotSupportedException)
        {
            return;
        }

        // Abstract and extern methods, for example, have no IL, so there is nothing to report.
        if (il == null)
        {
            return;
        }

        var module = body.Module;
        // Tokens in a generic body may refer to its type parameters by position. Passing the
        // actual arguments makes them resolve to constructed types and methods, which is what the
        // caller's value-type test needs; a non-generic body passes null.
        var typeArguments = body.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = body.IsGenericMethod ? body.GetGenericArguments() : null;
        var at = 0;
        // Outlives one loop turn: the prefix is an instruction of its own, and its type applies to
        // the call that follows.
        Type? constrained = null;
        while (at < il.Length)
        {
            OperandType kind;
            int size;
            var isConstrained = false;
            // 0xFE opens a two-byte opcode, whose second byte indexes the prefixed tables. Either
            // branch leaves the position on the first operand byte.
            if (il[at] == 0xFE && at + 1 < il.Length)
            {
                isConstrained = il[at + 1] == ConstrainedSecondByte;
                kind = table.PrefixedKind[il[at + 1]];
                size = table.Prefixed[il[at + 1]];
                at += 2;
            }
            else
            {
                kind = table.SingleKind[il[at]];
                size = table.Single[il[at]];
                at++;
            }

            if (size < 0)
            {
                // A switch: a count, then that many targets.
                if (at + 4 > il.Length)
                {
                    return;
                }

                // With 3 targets this gives 4 + 12 = 16 bytes to step over. An empty switch gives
                // 4, the size of a token, but its kind keeps it out of the token branch below.
                size = 4 + (4 * BitConverter.ToInt32(il, at));
            }

            // Size alone is not enough: branch offsets, integers, strings and signatures also take
            // 4 bytes, and reading those as member tokens would give wrong names.
            if (size == 4 && at + 4 <= il.Length && kind is OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineField or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                if (isConstrained)
                {
                    // If the type does not resolve this stays null, and the following call is then
                    // reported as an ordinary one.
                    constrained = ResolveType(module, token, typeArguments, methodArguments);
                }
                else if (kind == OperandType.InlineMethod && constrained != null)
                {
                    // A call through a value type's interface or override: the code run is the value type's own.
                    if (ResolveMethod(module, token, typeArguments, methodArguments) is { } called && Implementation(constrained, called) is { } own)
                    {
                        method(own);
                    }

                    // Cleared whether or not an implementation was found, so the type cannot leak
                    // into a later, unrelated call. When none was found, nothing is reported for
                    // this call.
                    constrained = null;
                }
                else
                {
                    Resolve(module, token, kind, typeArguments, methodArguments, method, type);
                }
            }

            // Must land exactly on the next opcode, since one wrong size would make every later
            // byte be misread. A plain call moves 1 + 4 = 5 bytes in total.
            at += size;
        }
    }

    /// <summary>The second byte of the <c>constrained.</c> prefix (0xFE 0x16).</summary>
    private const byte ConstrainedSecondByte = 0x16;

    private static Type? ResolveType(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveType(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException)
        {
            return null;
        }
    }

    private static MethodBase? ResolveMethod(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The method of a value type that a call of <paramref name="called"/> on it runs, or null.</summary>
    private static MethodBase? Implementation(Type valueType, MethodBase called)
    {
        // A constrained type may also be a reference type, which gives null here, as does a type
        // still holding open generic parameters.
        if (!valueType.IsValueType || valueType.ContainsGenericParameters || called is not MethodInfo info || called.DeclaringType is not { } owner)
        {
            return null;
        }

        try
        {
            if (owner.IsInterface)
            {
                // The map's two arrays run in parallel: the method at an index of the first is
                // implemented by the one at the same index of the second.
                var map = valueType.GetInterfaceMap(owner);
                var index = Array.IndexOf(map.InterfaceMethods, info);
                return index >= 0 ? map.TargetMethods[index] : null;
            }

            var parameters = info.GetParameters();
            var types = new Type[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                types[i] = parameters[i].ParameterType;
            }

            // For a method declared on a base class, such as ToString, only an override declared
            // by the value type itself counts. Matching the exact parameter types picks the right
            // overload; without an override the result is null.
            return valueType.GetMethod(info.Name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly, types);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or AmbiguousMatchException or TypeLoadException)
        {
            return null;
        }
    }

    private static void Resolve(Module module, int token, OperandType kind, Type[]? typeArguments, Type[]? methodArguments, Action<MethodBase> method, Action<Type> type)
    {
        // The callbacks run inside this try as well, so a listed exception thrown while one
        // handles a member drops that token only and the walk continues.
        try
        {
            switch (kind)
            {
                case OperandType.InlineMethod:
                    method(module.ResolveMethod(token, typeArguments, methodArguments)!);
                    break;
                case OperandType.InlineType:
                    type(module.ResolveType(token, typeArguments, methodArguments));
                    break;
                case OperandType.InlineField:
                    // Reports the type that owns the field, not the field's own type, because
                    // touching a static field can trigger the owner's static constructor.
                    if (module.ResolveField(token, typeArguments, methodArguments)?.DeclaringType is { } owner)
                    {
                        type(owner);
                    }

                    break;
                // Reached for InlineTok, whose token can name a type, a method or a field; only a
                // type is passed on.
                default:
                    if (module.ResolveMember(token, typeArguments, methodArguments) is Type named)
                    {
                        type(named);
                    }

                    break;
            }
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException or NotSupportedException)
        {
            // A member of an assembly not shipped, or one only another platform has.
        }
    }

    private static (sbyte[], sbyte[], OperandType[], OperandType[]) BuildTable()
    {
        var single = new sbyte[256];
        var prefixed = new sbyte[256];
        var singleKind = new OperandType[256];
        var prefixedKind = new OperandType[256];
        // The enum's zero value is InlineBrTarget, so a fresh array would claim a branch operand
        // for bytes that are no opcode. With this fill and the zero sizes, such a byte is stepped
        // over alone.
        Array.Fill(singleKind, OperandType.InlineNone);
        Array.Fill(prefixedKind, OperandType.InlineNone);
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code)
            {
                continue;
            }

            // The default of 4 covers tokens, strings, signatures, long branches, 32-bit integers
            // and also ShortInlineR, a 4-byte float.
            var size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => -1,
                _ => 4,
            };
            // Two-byte opcodes are negative as a short. The constrained prefix becomes 0xFE16
            // here, and masking with 0xFF stores it at index 0x16, where the reader looks it up.
            var value = (ushort)code.Value;
            if (code.Size == 1)
            {
                single[value] = (sbyte)size;
                singleKind[value] = code.OperandType;
            }
            else
            {
                prefixed[value & 0xFF] = (sbyte)size;
                prefixedKind[value & 0xFF] = code.OperandType;
            }
        }

        return (single, prefixed, singleKind, prefixedKind);
    }
}
