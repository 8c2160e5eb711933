using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ricochet.Engine.Hosting;

/// <summary>
/// Makes the code of whole assemblies ready on a worker thread before a screen first runs it,
/// without running any of it. A precompiled image of one assembly cannot hold the generic code
/// it instantiates over its own types or over the runtime library's value types (the
/// collections of its fields and locals, their comparers and enumerators, generic helpers its
/// bodies call), so the runtime compiles those at their first call: some 10 ms of the first
/// level load, even precompiled. This finds them in the assemblies' fields, signatures and
/// method bodies (their IL), one step into the generic code found, and has the runtime compile
/// them; then it looks up every method's precompiled code, compiling those the image left out.
/// Preparing a method runs no static constructor and no game code, so it is safe beside the
/// game's thread; a piece that cannot be prepared is left to its first call, as without this.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly object gate = new();
    private static readonly HashSet<Assembly> asked = [];
    private static Task running = Task.CompletedTask;
    private static int prepared;

    /// <summary>Grows at each <see cref="Stop"/>: work asked before it ends at its next method.</summary>
    private static int generation;

    /// <summary>Methods prepared so far (for the benchmark).</summary>
    public static int Prepared => prepared;


    /// <summary>
    /// Queues the assemblies' code to be made ready, after whatever was asked before; an
    /// assembly asked for again is not done twice. The task ends when the queue is done.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        lock (gate)
        {
            var fresh = new List<Assembly>();
            foreach (var assembly in assemblies)
            {
                if (asked.Add(assembly))
                {
                    fresh.Add(assembly);
                }
            }

            if (fresh.Count > 0)
            {
                var asOf = Volatile.Read(ref generation);
                running = running.ContinueWith(_ => Run(fresh, asOf), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }

            return running;
        }
    }

    /// <summary>
    /// Ends the work asked so far at its next method (what is left is compiled at its first call,
    /// as without this): a scene being loaded wants the machine, and the runtime's compiler
    /// and type loader take locks the game's thread would otherwise wait on.
    /// </summary>
    public static void Stop() => Interlocked.Increment(ref generation);

    private static bool Stopped(int asOf) => Volatile.Read(ref generation) != asOf;

    private static void Run(List<Assembly> assemblies, int asOf)
    {
        var own = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type != null && !type.ContainsGenericParameters)
                {
                    own.Add(type);
                }
            }
        }

        Stages += Prepare(own, () => Stopped(asOf));
    }

    /// <summary>Makes the code of these types ready on the calling thread (see the class); says what each step cost.</summary>
    internal static string Prepare(List<Type> own, Func<bool> stopped)
    {
        var clock = Stopwatch.StartNew();

        // The generic code first, what the runtime would otherwise compile on the game's thread:
        // what the bodies call, and what that calls in turn, a few calls deep.
        var found = new GenericCalls(stopped);
        foreach (var type in own)
        {
            foreach (var method in BodiesOf(type))
            {
                found.Walk(method, 0);
            }
        }

        found.WalkQueued();
        var walked = clock.Elapsed.TotalMilliseconds;
        foreach (var method in found.Methods)
        {
            if (stopped())
            {
                return "stopped; ";
            }

            Prepare(method);
        }

        // Then the types' own methods: their precompiled code looked up, or compiled when the image has none.
        var generic = clock.Elapsed.TotalMilliseconds;
        foreach (var type in own)
        {
            if (stopped())
            {
                return "stopped; ";
            }

            foreach (var method in BodiesOf(type))
            {
                Prepare(method);
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"{walked:F0} ms finding {found.Methods.Count} generic methods, {generic - walked:F0} ms compiling them, {clock.Elapsed.TotalMilliseconds - generic:F0} ms looking up the rest; ");
    }

    /// <summary>What each batch of assemblies cost the worker (for the benchmark).</summary>
    public static string Stages { get; private set; } = "";

    /// <summary>
    /// The generic code a set of bodies calls that the runtime compiles at run time (over
    /// value types: code over reference types only is the one shared code, which the library's
    /// own image mostly holds), found by reading the bodies and, a few calls deep, the bodies
    /// of what they call.
    /// </summary>
    private sealed class GenericCalls
    {
        /// <summary>How many calls deep the generic code is followed (a dictionary's add reaches its resize in three).</summary>
        private const int Depth = 4;

        private readonly HashSet<MethodBase> seen = [];
        private readonly HashSet<Type> typesSeen = [];
        private readonly Queue<(MethodBase Method, int Depth)> queued = new();
        private readonly Func<bool> stopped;
        private int depth;

        public GenericCalls(Func<bool> stopped) => this.stopped = stopped;

        /// <summary>The methods to compile, in the order found.</summary>
        public List<MethodBase> Methods { get; } = [];

        /// <summary>Reads a body at a depth, queueing the generic code it calls.</summary>
        public void Walk(MethodBase body, int atDepth)
        {
            if (stopped())
            {
                return;
            }

            depth = atDepth;
            ILReferences.Read(body, Add, Add);
        }

        /// <summary>Reads the bodies of the generic code found, and of what it calls, up to <see cref="Depth"/>.</summary>
        public void WalkQueued()
        {
            while (queued.TryDequeue(out var next))
            {
                Walk(next.Method, next.Depth);
            }
        }

        private void Add(MethodBase method)
        {
            if (method.ContainsGenericParameters || method.IsAbstract || !RunTimeCompiled(method) || !seen.Add(method))
            {
                return;
            }

            Methods.Add(method);
            if (method.DeclaringType is { } owner)
            {
                Add(owner);
            }

            if (depth < Depth)
            {
                queued.Enqueue((method, depth + 1));
            }
        }

        /// <summary>A type a body creates, boxes, reads a static of or names: its static constructor, and the comparers its value-type arguments get.</summary>
        private void Add(Type type)
        {
            while (type.HasElementType)
            {
                type = type.GetElementType()!;
            }

            if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !typesSeen.Add(type) || !HasValueTypeArgument(type.GetGenericArguments()))
            {
                return;
            }

            if (type.TypeInitializer is { } initializer && seen.Add(initializer))
            {
                Methods.Add(initializer);
            }

            foreach (var argument in type.GetGenericArguments())
            {
                AddComparers(argument);
            }
        }

        /// <summary>
        /// The comparers the runtime picks for a value type used as a collection's key or item
        /// (made by reflection inside the library, so no body names them): asking for them runs
        /// only the library's own thread-safe code.
        /// </summary>
        private void AddComparers(Type argument)
        {
            if (!argument.IsValueType || argument.ContainsGenericParameters || argument.IsByRefLike || !typesSeen.Add(argument))
            {
                return;
            }

            foreach (var comparer in new[] { typeof(EqualityComparer<>), typeof(Comparer<>) })
            {
                if (comparer.MakeGenericType(argument).GetProperty("Default")?.GetValue(null) is { } picked)
                {
                    AddComparing(picked.GetType());
                }
            }

            // A tuple's or a pair's own equality and hash, which the comparers call.
            if (argument.IsConstructedGenericType)
            {
                AddComparing(argument);
            }
        }

        /// <summary>The equality, hash and order methods of a type: what a collection calls on its comparer or its items.</summary>
        private void AddComparing(Type type)
        {
            foreach (var method in BodiesOf(type))
            {
                if (method.Name is nameof(Equals) or nameof(GetHashCode) or "Compare" or "CompareTo")
                {
                    Add(method);
                }
            }
        }

        private static bool RunTimeCompiled(MethodBase method) =>
            (method.IsGenericMethod && HasValueTypeArgument(method.GetGenericArguments()))
            || (method.DeclaringType is { IsConstructedGenericType: true } owner && HasValueTypeArgument(owner.GetGenericArguments()));

        private static bool HasValueTypeArgument(Type[] arguments)
        {
            foreach (var argument in arguments)
            {
                if (argument.IsValueType || (argument.IsConstructedGenericType && HasValueTypeArgument(argument.GetGenericArguments())))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }

    /// <summary>A type's own methods and constructors (its static constructor too) that have a body to compile.</summary>
    private static IEnumerable<MethodBase> BodiesOf(Type type)
    {
        if (type.IsInterface)
        {
            yield break;
        }

        MethodBase[] methods;
        ConstructorInfo[] constructors;
        try
        {
            methods = type.GetMethods(Declared);
            constructors = type.GetConstructors(Declared);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
            // A type that cannot be loaded here is met, and reported, where the game uses it.
            yield break;
        }

        foreach (var method in methods)
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0)
            {
                yield return method;
            }
        }

        foreach (var constructor in constructors)
        {
            yield return constructor;
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref prepared);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidProgramException or NotSupportedException or MissingMethodException or InvalidOperationException)
        {
            // Left to its first call, as without this.
        }
    }
}
