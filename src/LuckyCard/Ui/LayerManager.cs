using LuckyCard.Core;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Util;

namespace LuckyCard.Ui;

/// <summary>
/// Owns the screen's UI layers: every view, pop-up, tip and fixed panel is made from its template, placed in
/// the layer its <see cref="VIEWTYPE"/> names, opened and later closed through here. Also keeps the counted
/// loading indicator, the two modal masks and the toasts.
/// </summary>
/// <remarks>
/// Layer invariants: the first child of <see cref="PopLayer"/> is <see cref="PopLayerMask"/> and the first child
/// of <see cref="TipLayer"/> is <see cref="TipLayerMask"/>; loops over those two layers run from the last child
/// down to index 1. Views and fixed panels have no mask; loops over them run down to index 0. A panel is always
/// appended last, so the last child of a layer is its top. The scene "Game" lists the layers in the order they
/// draw, each over the ones before it: ViewLayer, UILayer (the top bar over the views), PopLayer (its mask darkens
/// the top bar too), TipLayer (tips and toasts over pop-ups), LoadingLayer (over everything). Main thread only.
/// </remarks>
public sealed partial class LayerManager : Behaviour
{
    /// <summary>Seconds that the manager's own tweens take: the fixed-panel fade, the mask fades, the top-view refresh.</summary>
    public const float AnimTime = 0.3f;

    /// <summary>Opacity of a mask under a panel that is not transparent.</summary>
    public const float maskAlpha = 0.8f;

    [TemplateField] public Node ViewLayer = null!;
    [TemplateField] public Node PopLayer = null!;
    [TemplateField] public Node LoadingLayer = null!;
    [TemplateField] public Node TipLayer = null!;
    [TemplateField] public Node UILayer = null!;
    [TemplateField] public Node? PopLayerMask;
    [TemplateField] public Node? TipLayerMask;

    /// <summary>Outstanding loads; the indicator shows while it is above 0.</summary>
    public int loadingCount;

    public Node GetLayer(VIEWTYPE kind) => kind switch
    {
        VIEWTYPE.View => ViewLayer,
        VIEWTYPE.Pop => PopLayer,
        VIEWTYPE.Tip => TipLayer,
        VIEWTYPE.UI => UILayer,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of panel."),
    };

    /// <summary>The panel on top of the screen: the top pop, else the last view; null when neither layer holds one.</summary>
    public BaseView? GetTopPanel() => FindTopNode()?.GetComponent<BaseView>();

    /// <summary>Detaches and destroys every child of <paramref name="node"/>, last first, so its child count drops at once.</summary>
    public void DestroyChildren(Node node) => NodeUtils.DestroyChildren(node);

    protected override void Awake()
    {
        // The world's own services: a layer manager in a world that never started the game is refused here.
        GameServices.Of(Runtime!).Get<InstanceSlot>().Manager = this;
        HideLoading();
        EventCenter.AddEventListener("TopView", OnTopView, this);
    }

    protected override void Start()
    {
        if (PopLayerMask is not null) InitMask(PopLayerMask, OnPopMaskTouch);
        if (TipLayerMask is not null) InitMask(TipLayerMask, OnTipMaskTouch);
    }

    protected override void OnEnable() => Runtime!.CommandIssued += OnHostCommand;

    protected override void OnDisable() => Runtime!.CommandIssued -= OnHostCommand;

    protected override void OnDestroy()
    {
        EventCenter.RemoveEventListener("TopView", OnTopView, this);
        if (GameServices.IsAttached && GameServices.Current.World == Runtime && inst == this) inst = null;
    }

    /// <summary>Back (Esc on the desktop) closes the top pop as a touch on its mask would, even one that a touch would not close.</summary>
    private void OnHostCommand(HostCommand command)
    {
        if (command != HostCommand.Back || PopLayer.ChildCount < 2) return;
        PopLayer.GetChild(PopLayer.ChildCount - 1).GetComponent<BaseView>()?.PlayClose();
    }

    /// <summary>The node that "TopView" names after a view or pop has gone: the top pop, else the last view, else none.</summary>
    internal Node? FindTopNode()
    {
        if (PopLayer.ChildCount >= 2) return PopLayer.GetChild(PopLayer.ChildCount - 1);
        return ViewLayer.ChildCount > 0 ? ViewLayer.GetChild(ViewLayer.ChildCount - 1) : null;
    }

    private static string FolderOf(VIEWTYPE kind) => kind switch
    {
        VIEWTYPE.View => "Views",
        VIEWTYPE.Pop => "Pops",
        VIEWTYPE.Tip => "Tips",
        _ => "",
    };
}
