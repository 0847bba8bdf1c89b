using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine;

/// <summary>Requests a host makes on the player's behalf that the game answers, whatever the platform's keys are.</summary>
public enum HostCommand
{
    /// <summary>Go back: close the top pop-up (Esc on the desktop).</summary>
    Back,

    /// <summary>Open the development menu (F12 on the desktop).</summary>
    DeveloperMenu,
}

public sealed partial class GameRuntime
{
    private readonly List<HostCommand> _commands = [];
    private readonly List<HostCommand> _dispatchingCommands = [];
    private PointerRouter? _pointer;

    /// <summary>Where hosts and tests queue pointer input; it is dispatched in the next frame's input phase.</summary>
    public PointerRouter Pointer => _pointer ??= new PointerRouter(this);

    /// <summary>Raised in the input phase for each command queued with <see cref="QueueCommand"/>, after pointer input.</summary>
    public event Action<HostCommand>? CommandIssued;

    public void QueueCommand(HostCommand command) => _commands.Add(command);

    private void RunInputPhase()
    {
        _pointer?.Dispatch();
        if (_commands.Count == 0) return;
        _dispatchingCommands.AddRange(_commands);
        _commands.Clear();
        foreach (var command in _dispatchingCommands)
        {
            if (CommandIssued is not { } handlers) break;
            foreach (var handler in handlers.GetInvocationList())
                Guard(handler.Target ?? this, $"{command} command", () => ((Action<HostCommand>)handler)(command));
        }
        _dispatchingCommands.Clear();
    }
}
