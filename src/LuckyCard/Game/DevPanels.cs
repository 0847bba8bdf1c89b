using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>Places a developer panel whose template lies outside the game's panel folders, the way the layer manager places a dialog.</summary>
public static class DevPanels
{
    /// <summary>
    /// Instantiates <paramref name="template"/> in the layer of its panel's kind, records <paramref name="path"/> and
    /// opens it. A template without a panel cannot say where it belongs: it is logged and nothing is placed.
    /// </summary>
    public static BaseView? Place(Template template, string path)
    {
        var layers = LayerManager.inst!;
        var node = layers.Runtime!.Instantiate(template, layers.ViewLayer);
        if (node.GetComponent<BaseView>() is not { } panel)
        {
            GameServices.Log.Error($"{path} has no panel component; it cannot be placed in a layer.");
            node.Detach();
            node.Destroy();
            return null;
        }
        node.Name = path[(path.LastIndexOf('/') + 1)..];
        node.SetParent(layers.GetLayer(panel.viewType), worldPositionStays: false);
        node.SetAsLastSibling();
        node.Position = layers.ViewLayer.Position;
        panel.ResUrl = path;
        panel.Open();
        layers.RefreshMask(panel, closing: false);
        return panel;
    }
}
