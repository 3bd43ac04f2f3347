using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a worker thread while the first screens show, so that the frame in which a wave's
/// first shots fly, hit and kill does not stop to compile what they run for the first time (12–20 ms in one frame
/// without it). The framework's code comes compiled already, and so does ours in a Release or published build; the
/// framework's generic code over the game's own structs and enums (List&lt;Vector3&gt;) is compiled at first use in
/// every build, and a method compiled here is simply there when the frame first calls it. Still compiled at first use:
/// in a Debug build what the runtime will not compile ahead (a loop's enumerator, a method reached only through an
/// interface); in every build generic code over the game's own structs that no field holds.
/// </summary>
public static class CodeWarmup
{
    /// <summary>Starts compiling on a thread of its own that gives way to the game's; it ends by itself.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => PrepareQuietly(assemblies)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>The game's three assemblies: rules, engine and this host.</summary>
    public static Assembly[] GameAssemblies() =>
        [typeof(Level.GameControl).Assembly, typeof(Engine.Core.GameRuntime).Assembly, typeof(CodeWarmup).Assembly];

    // Only ever a head start: whatever goes wrong here is logged and the code is compiled at first use as before.
    private static void PrepareQuietly(Assembly[] assemblies)
    {
        try
        {
            Prepare(assemblies);
        }
        catch (Exception e)
        {
            Log.Warning($"Code warm-up stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Compiles every method that can be compiled ahead of its first call; how many it compiled.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        var started = Stopwatch.GetTimestamp();
        var prepared = 0;
        var types = new List<Type>();
        var closedOverValues = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                types.Add(type);
                foreach (var field in type.GetFields(ALL_DECLARED))
                    CollectClosedOverValues(field.FieldType, closedOverValues);
            }
        }
        // Lists, events and runtime values of the game's own structs and enums (List<Vector3>, LevelEvent<bool, int>)
        // share no compiled code with any other kind: those the game's fields hold are compiled here too, and the ones
        // their own methods hand out (a dictionary's key-value pairs). They go first: a build compiled ahead of time
        // carries the game's own methods already, but never these.
        foreach (var type in closedOverValues.ToArray())
            CollectFromSignatures(type, closedOverValues);
        foreach (var type in closedOverValues)
            prepared += PrepareDeclared(type);
        WarmFrameworkMaths();
        foreach (var type in types)
            prepared += PrepareDeclared(type);
        Log.Info(FormattableString.Invariant($"Code warm-up: {prepared} methods compiled ahead of use in {Stopwatch.GetElapsedTime(started).TotalSeconds:F2} s."));
        return prepared;
    }

    private static int PrepareDeclared(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return 0;
        LoadFully(type);
        var prepared = 0;
        var instantiation = type.IsConstructedGenericType ? Array.ConvertAll(type.GetGenericArguments(), static t => t.TypeHandle) : null;
        foreach (var method in type.GetMethods(ALL_DECLARED))
            prepared += TryPrepare(method, instantiation) ? 1 : 0;
        foreach (var constructor in type.GetConstructors(ALL_DECLARED))
            prepared += TryPrepare(constructor, instantiation) ? 1 : 0;
        return prepared;
    }

    // A virtual method that a type brings in itself (a loop's MoveNext, an interface's method, a base's hook) is only
    // compiled ahead once the runtime has laid out an instance of the type. An object made without running any
    // constructor does that; the type's static initialiser runs here instead of at its first use (ours only set up
    // constants and per-runtime doors).
    private static void LoadFully(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsByRefLike || type.IsPointer)
            return;
        try
        {
            _ = RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or MemberAccessException or TypeInitializationException or TypeLoadException)
        {
            // Not every type can be laid out like this; its own virtual methods are then compiled at first use.
        }
    }

    // A generic type closed over at least one struct or enum, and those inside it (a runtime value of a nullable enum).
    private static void CollectClosedOverValues(Type type, HashSet<Type> into)
    {
        if (type.IsArray)
        {
            CollectClosedOverValues(type.GetElementType()!, into);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters)
            return;
        var arguments = type.GetGenericArguments();
        if (arguments.Any(static a => a.IsValueType) && into.Add(type))
        {
            // The enumerator a loop over it takes.
            foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                    into.Add(nested.MakeGenericType(arguments));
            }
        }
        foreach (var argument in arguments)
            CollectClosedOverValues(argument, into);
    }

    private static void CollectFromSignatures(Type type, HashSet<Type> into)
    {
        foreach (var method in type.GetMethods(ALL_DECLARED))
        {
            CollectClosedOverValues(method.ReturnType, into);
            foreach (var parameter in method.GetParameters())
                CollectClosedOverValues(parameter.ParameterType, into);
        }
    }

    // The framework's sine and cosine of four floats at once is generic vector code compiled at first use; the
    // optimised turn of a rotation (Quaternion.CreateFromYawPitchRoll) calls it, in the middle of the first wave.
    // That kind is chosen by the optimised code for this processor, which no public call made from here reaches, so
    // the runtime's own method is run once by name; on a runtime that names it otherwise nothing happens.
    private static void WarmFrameworkMaths()
    {
        var sinCos = typeof(object).Assembly.GetType("System.Runtime.Intrinsics.VectorMath")
            ?.GetMethod("SinCosSingle", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (sinCos is not { IsGenericMethodDefinition: true } || sinCos.GetGenericArguments().Length != 4)
            return;
        try
        {
            sinCos.MakeGenericMethod(typeof(Vector128<float>), typeof(Vector128<int>), typeof(Vector256<double>), typeof(Vector256<long>))
                .Invoke(null, [Vector128.Create(0.5f)]);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or InvalidOperationException)
        {
            // Another runtime's shape of it: its first use compiles it, as it would have anyway.
        }
    }

    private const BindingFlags ALL_DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static bool TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.IsGenericMethodDefinition || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            if (instantiation is null)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
        {
            // Some methods cannot be compiled on their own (a delegate's runtime-made body, say): their first call does it.
            return false;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
