using LuckyCard.Core;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>Opens the development menu when the host asks for it (F12 on the desktop), and closes it when it is open already.</summary>
public sealed class DeveloperMenuKey : Behaviour
{
    private GameRuntime? _world;

    protected override void OnEnable()
    {
        _world = Runtime;
        if (_world is not null) _world.CommandIssued += OnCommand;
    }

    protected override void OnDisable()
    {
        if (_world is not null) _world.CommandIssued -= OnCommand;
        _world = null;
    }

    private void OnCommand(HostCommand command)
    {
        if (command != HostCommand.DeveloperMenu || LayerManager.inst is not { } layers) return;
        if (layers.FindPop("Prefabs/Pops/" + DeveloperMenu.TemplateName) is { } open) open.PlayClose();
        else layers.OpenUniDialogAsync(DeveloperMenu.TemplateName, VIEWTYPE.Pop).LogFailure(nameof(DeveloperMenuKey));
    }
}
