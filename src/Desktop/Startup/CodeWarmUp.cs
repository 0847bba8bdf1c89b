using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace LuckyCard.Desktop.Startup;

/// <summary>
/// Compiles the game's own methods on a background thread while the home screen waits for START, so that the
/// frames which run code for the first time (the game view opening, the first deal, flip, win and pop-up) do
/// not compile it on the main thread: without this, the game view's opening frame and its first deal spent
/// 8 and 14 ms of their time in the JIT. What the start itself compiles is left to the start-up profile; a build
/// compiled ahead of time has nothing to compile, and this does nothing there.
/// </summary>
internal static class CodeWarmUp
{
    private const string TrimmedBuilds = "Only runs where code is compiled at run time, which a trimmed build compiled ahead of time is not; a method trimmed away has nothing to compile.";
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling <paramref name="assemblies"/>' methods, in that order, on a thread of its own.</summary>
    /// <returns>The thread, or null when there is nothing to compile.</returns>
    public static Thread? Start(params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return null;
        var thread = new Thread(() => CompileQuietly(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    // Whatever goes wrong here only leaves code to be compiled when first called: it must never end the game, as
    // anything thrown on a thread of its own would.
    private static void CompileQuietly(IEnumerable<Assembly> assemblies)
    {
        try
        {
            Compile(assemblies);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Compiles every method with a body, generic ones as far as classes share their code; returns how many it compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimmedBuilds)]
    internal static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partial)
            {
                types = [.. partial.Types.OfType<Type>()];
            }
            compiled += Compile(types);
        }
        return compiled;
    }

    /// <inheritdoc cref="Compile(IEnumerable{Assembly})"/>
    /// <remarks>
    /// Generic code is compiled where its instantiations over classes share it: through object, or the class a
    /// parameter demands, as a stand-in. An <c>async</c> method's state machine also gets the runtime's plumbing
    /// that is made for it alone (its builder's start and awaits, its box), which the JIT would otherwise compile
    /// on its first call.
    /// </remarks>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuilds)]
    internal static int Compile(IEnumerable<Type> types)
    {
        int compiled = 0;
        foreach (var declared in types)
        {
            if (declared.IsInterface) continue;
            if ((declared.ContainsGenericParameters ? OverClasses(declared) : declared) is not { } type) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsGenericMethodDefinition) compiled += Prepare(method);
                else if (OverClasses(method) is { } closed) compiled += Prepare(closed);
            }
            // Not the static constructors: they run when the type is first used, never ahead.
            foreach (var constructor in type.GetConstructors(Declared))
                if (!constructor.IsStatic) compiled += Prepare(constructor);
            if (type.IsValueType && typeof(IAsyncStateMachine).IsAssignableFrom(type)) compiled += CompileAsyncPlumbing(type);
        }
        return compiled;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimmedBuilds)]
    private static int CompileAsyncPlumbing(Type stateMachine)
    {
        if (stateMachine.GetField("<>t__builder", Declared)?.FieldType is not { } builder) return 0;
        var awaiters = stateMachine.GetFields(Declared).Select(f => f.FieldType).Where(t => t.Name.EndsWith("Awaiter", StringComparison.Ordinal) || t.Name.EndsWith("Awaiter`1", StringComparison.Ordinal)).Distinct().ToList();
        var runtime = typeof(AsyncTaskMethodBuilder).Assembly;
        // A task without a result is built by the builder of a task of an empty result.
        Type? result = builder == typeof(AsyncTaskMethodBuilder) ? runtime.GetType("System.Threading.Tasks.VoidTaskResult")
            : builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>) ? builder.GetGenericArguments()[0] : null;
        Type? resultBuilder = null, box = null;
        try
        {
            resultBuilder = result is null ? null : typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);
            box = result is null ? null : typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic)?.MakeGenericType(result, stateMachine);
        }
        catch (ArgumentException)
        {
        }
        int compiled = PrepareGeneric(builder, "Start", stateMachine) + PrepareGeneric(runtime.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore"), "Start", stateMachine);
        foreach (var awaiter in awaiters)
            compiled += PrepareGeneric(builder, "AwaitUnsafeOnCompleted", awaiter, stateMachine) + PrepareGeneric(resultBuilder, "AwaitUnsafeOnCompleted", awaiter, stateMachine);
        compiled += PrepareGeneric(resultBuilder, "GetStateMachineBox", stateMachine);
        if (box is null) return compiled;
        foreach (var method in box.GetMethods(Declared)) compiled += Prepare(method);
        foreach (var constructor in box.GetConstructors(Declared))
            if (!constructor.IsStatic) compiled += Prepare(constructor);
        return compiled;
    }

    // Every generic method of that name on the owner that takes as many type arguments, made with them.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimmedBuilds)]
    private static int PrepareGeneric(Type? owner, string name, params Type[] arguments)
    {
        if (owner is null) return 0;
        int compiled = 0;
        foreach (var method in owner.GetMethods(Declared))
        {
            if (method.Name != name || !method.IsGenericMethodDefinition || method.GetGenericArguments().Length != arguments.Length) continue;
            try
            {
                compiled += Prepare(method.MakeGenericMethod(arguments));
            }
            catch (ArgumentException)
            {
                // Arguments the method's constraints refuse: nothing of it is compiled ahead.
            }
        }
        return compiled;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimmedBuilds)]
    private static Type? OverClasses(Type definition)
    {
        if (StandIns(definition.GetGenericArguments()) is not { } arguments) return null;
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = TrimmedBuilds)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimmedBuilds)]
    private static MethodInfo? OverClasses(MethodInfo definition)
    {
        if (StandIns(definition.GetGenericArguments()) is not { } arguments) return null;
        try
        {
            return definition.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    // Per type parameter, the class whose instantiation stands in for every class: null where a value type is
    // demanded, as each value type gets code of its own.
    private static Type[]? StandIns(Type[] parameters)
    {
        var standIns = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (!parameter.IsGenericParameter) standIns[i] = parameter;
            else if ((parameter.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            else standIns[i] = parameter.GetGenericParameterConstraints().FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters) ?? typeof(object);
        }
        return standIns;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException)
        {
            // A method the runtime cannot compile on its own here is compiled when first called, as without this.
            return 0;
        }
    }
}
