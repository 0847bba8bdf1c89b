using LuckyCard.Engine;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Core;

/// <summary>
/// The game's state for one world: one instance per <see cref="GameRuntime"/> that started the game, made fresh
/// for every new world. The static faces the game calls (<see cref="EventCenter"/>, <see cref="ResLoader"/>,
/// <see cref="AudioManager"/>, <c>GameModel</c>, <c>NodeUtils</c>, <c>RandomUtils</c>) keep nothing themselves;
/// what they hold lives in a slot of <see cref="Current"/>.
/// </summary>
/// <remarks>
/// <para>
/// <b>How a new singleton keeps its state here.</b> Put the state in a class (or make the singleton itself the
/// class) and fetch it from the current services instead of a static field:
/// <code>
/// public static LayerManager inst => GameServices.Current.Get&lt;LayerManager&gt;();            // public parameterless constructor
/// private static SdkState State => GameServices.Current.Get(static () => new SdkState());  // any constructor
/// </code>
/// The slot is the type, so keep state in a type of your own (not a bare <c>List</c> or <c>Dictionary</c>,
/// which another service could ask for too). The first <c>Get</c> of a type in a world creates it; later ones
/// return the same object. A new world starts with no slots filled, so nothing has to be reset by hand and no
/// reset list has to grow. An object that needs its world reads <see cref="Runtime"/> when it is made.
/// </para>
/// <para>
/// <b>Attaching.</b> <see cref="Attach"/> is the one place a world starts the game: the host calls it once before
/// the first scene opens. It registers the game's component types and, for a world other than the current one,
/// replaces the services with fresh ones.
/// </para>
/// <para>
/// <b>Which world is current.</b> The world attached in the async flow that asks (the thread that attached it and
/// every task, await and frame callback that flows from there); where no world was attached in the flow, the
/// world the host attached for the whole process. The host attaches its one world for the process: its main loop
/// and the native callbacks of the window and sound libraries, which flow from nowhere, all see it. The tests
/// attach each world to their own flow only (<see cref="AttachToThisFlow"/>), so many run side by side, each
/// with its own world, and a test that attached none sees none.
/// </para>
/// </remarks>
public sealed class GameServices
{
    private static readonly Logger DetachedLog = new(TextWriter.Null);

    // Draws made before any world is attached (tests of pure code) come from here; a world has its own source.
    private static readonly RandomSource DetachedRandom = new();

    // The flow's own attachment, when it made one: the services it attached, or none after it detached.
    private static readonly AsyncLocal<Attachment?> FlowAttachment = new();

    // What the host attached for the whole process: seen by every flow that attached nothing of its own.
    private static GameServices? _processWide;
    private static int _slotTypes;

    private object?[] _slots = new object?[8];

    private GameServices(GameRuntime world) => World = world;

    /// <summary>The world these services belong to.</summary>
    public GameRuntime World { get; }

    /// <summary>The services of the world attached in this flow, else of the world the host attached for the process.</summary>
    /// <exception cref="InvalidOperationException">No world has started the game yet.</exception>
    public static GameServices Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No game world is attached yet; the host calls GameServices.Attach before the first scene.");

    public static bool IsAttached => CurrentOrNull is not null;

    /// <summary>The world of <see cref="Current"/>.</summary>
    /// <exception cref="InvalidOperationException">No world has started the game yet.</exception>
    public static GameRuntime Runtime => Current.World;

    public static Logger Log => CurrentOrNull?.World.Log ?? DetachedLog;

    /// <summary>The current world's random source (<see cref="GameRuntime.Random"/>), seeded when the world was.</summary>
    public static RandomSource Random => CurrentOrNull?.World.Random ?? DetachedRandom;

    private static GameServices? CurrentOrNull =>
        FlowAttachment.Value is { } attachment ? attachment.Services : Volatile.Read(ref _processWide);

    /// <summary>
    /// Starts the game in <paramref name="runtime"/> for the whole process: registers the game's component types
    /// and makes its services <see cref="Current"/>, in this flow and wherever no flow attached a world of its own
    /// — fresh ones for a new world, the same ones again for the current world.
    /// </summary>
    public static GameServices Attach(GameRuntime runtime)
    {
        var services = AttachToThisFlow(runtime);
        Volatile.Write(ref _processWide, services);
        return services;
    }

    /// <summary>
    /// Starts the game in <paramref name="runtime"/> for this async flow only (a test among others running side by
    /// side): as <see cref="Attach"/>, but the process's own world, if any, stays what other flows see.
    /// </summary>
    internal static GameServices AttachToThisFlow(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GeneratedComponentTypes.Register();
        if (CurrentOrNull is { } current && current.World == runtime)
        {
            FlowAttachment.Value = new Attachment(current);
            return current;
        }
        var services = new GameServices(runtime);
        FlowAttachment.Value = new Attachment(services);
        return services;
    }

    /// <summary>The services of <paramref name="runtime"/>, which must be the world attached last.</summary>
    /// <exception cref="InvalidOperationException">Another world, or none, started the game: its state is not this world's.</exception>
    public static GameServices Of(GameRuntime runtime)
    {
        var current = Current;
        return current.World == runtime ? current
            : throw new InvalidOperationException("This world has not started the game: the host calls GameServices.Attach with it before its first scene.");
    }

    /// <summary>This world's <typeparamref name="T"/>, made with its public parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    /// <summary>This world's <typeparamref name="T"/>, made by <paramref name="create"/> on first use (and only then).</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        int index = Slot<T>.Index;
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        if (_slots[index] is T existing) return existing;
        var created = create() ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} returned null.");
        // A factory that itself asked for this slot has filled it already; the first one stays. (What the factory
        // asked for can only have grown the slots.)
        if (_slots[index] is T filled) return filled;
        _slots[index] = created;
        return created;
    }

    /// <summary>Whether this world has made its <typeparamref name="T"/> yet.</summary>
    public bool Has<T>() where T : class
    {
        int index = Slot<T>.Index;
        return index < _slots.Length && _slots[index] is not null;
    }

    /// <summary>
    /// Forgets this flow's world, as in a fresh process (the process's own too, when it is that one); a test's next
    /// world starts clean either way.
    /// </summary>
    internal static void Detach()
    {
        if (CurrentOrNull is { } current) Interlocked.CompareExchange(ref _processWide, null, current);
        FlowAttachment.Value = new Attachment(null);
    }

    private sealed record Attachment(GameServices? Services);

    // One index per type asked for, shared by every world: a lookup is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotTypes) - 1;
    }
}
