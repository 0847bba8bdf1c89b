/*
 * Checks templates from JSON file to living nodes. LoadCard writes one card that uses many kinds
 * of template value and loads it, and the tests then look at the prototype, at copies of it, and
 * at a copy of a live node. The main rule is that references inside the copied tree point into the
 * copy, while outside nodes and assets stay shared. TplRecorder covers the other half, the order
 * in which hooks run during Instantiate and the state they see.
 */
using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Assets;

public sealed class TemplateTests : IDisposable
{
    private readonly AssetFolderFixture _folder = new();

    /// <summary>
    /// The JSON names components by type name, so both types must be known before a template that
    /// uses them is loaded.
    /// </summary>
    public TemplateTests() => ComponentTypes.Register(typeof(TplCard), typeof(TplRecorder));

    public void Dispose() => _folder.Dispose();

    public enum TplSuit
    {
        Cups,
        Coins,
    }

    /// <summary>
    /// Has members for the different kinds of value a template can fill: nodes, components, lists,
    /// numbers, an enum, a vector and assets.
    /// </summary>
    private sealed class TplCard : Behaviour
    {
        // Private and written only by the template, through reflection. A template member is named by its key in
        // the file, so this one field is exempt from the _camelCase rule of private fields.
#pragma warning disable IDE1006
        [TemplateField] private Node? cup;
#pragma warning restore IDE1006
        [TemplateField] public TplCard? Peer { get; set; }
        [TemplateField] public Image? Face { get; set; }
        /// <summary>
        /// Not set by the JSON; a test points it at a node outside the template to see that copying
        /// leaves such a reference alone.
        /// </summary>
        [TemplateField] public Node? Outside { get; set; }
        [TemplateField] public List<Node> Slots { get; set; } = [];
        [TemplateField] public string[] Names { get; set; } = [];
        [TemplateField] public float Speed { get; set; }
        [TemplateField] public int Count { get; set; }
        [TemplateField] public TplSuit Suit { get; set; }
        [TemplateField] public Vector3 Offset { get; set; }
        [TemplateField] public AudioClip? Flip { get; set; }
        [TemplateField] public Template? Coin { get; set; }

        /// <summary>
        /// Has no TemplateField attribute, so a copy must leave it at its default.
        /// </summary>
        public int NotCopied { get; set; }

        public Node? Cup => cup;
    }

    /// <summary>
    /// Node references are paths from the template's root, and an empty path is the root itself.
    /// The member's type decides what is taken there: cardBack gives its TplCard for peer and its
    /// Image for face.
    /// </summary>
    private const string CardJson = """
        {
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0], "size": [-20, 40], "pos": [10, 20] },
          "z": 3, "rotation": 90, "scale": [2, 2, 1],
          "components": [
            { "type": "TplCard", "cup": "cardBack/cup", "peer": "cardBack", "face": "cardBack", "slots": ["", "cardBack/cup"],
              "names": ["a", "b"], "speed": 1.5, "count": 7, "suit": "Coins", "offset": [1, 2, 3],
              "flip": "Audios/flopcard", "coin": "Prefabs/Entity/Gold" } ],
          "children": [
            { "name": "cardBack", "active": false,
              "components": [ { "type": "Image", "sprite": "Textures/Card/back", "color": "#FF000080", "hitTest": false },
                              { "type": "TplCard", "enabled": false } ],
              "children": [ { "name": "cup" } ] } ]
        }
        """;

    private Template LoadCard()
    {
        // Everything the card refers to is written before the load starts. Gold uses the same
        // sprite path as the card's back, so that sharing can be checked.
        _folder.Write("Prefabs/Entity/Card.json", CardJson)
            .Write("Prefabs/Entity/Gold.json", """{"components":[{"type":"Image","sprite":"Textures/Card/back"}]}""")
            .Write("Textures/Card/back.png", TestMedia.Png(4, 4))
            .Write("Audios/flopcard.wav", TestMedia.Wav16(1, 2));
        var request = _folder.Runtime.Assets.LoadAsync<Template>("Prefabs/Entity/Card");
        _folder.StepUntil(() => request.IsDone);
        Assert.Null(request.Error);
        return request.Asset!;
    }

    [Fact]
    public void ATemplateBuildsItsPrototypeWithLayoutValuesReferencesAndAssets()
    {
        var template = LoadCard();
        var root = template.Root;

        Assert.Equal("Card", root.Name); // the file's name when the file does not name its root
        // The prototype is only a pattern to copy from, so it belongs to no runtime even after
        // loading.
        Assert.Null(root.Runtime);
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0)), (root.AnchorMin, root.AnchorMax, root.Pivot));
        Assert.Equal((new Vector2(-20, 40), new Vector2(10, 20), 3f), (root.SizeDelta, root.AnchoredPosition, root.LocalPosition.Z));
        Assert.Equal(new Vector3(2, 2, 1), root.LocalScale);
        // Turning the x axis shows the direction as well as the angle: 90 degrees must take (1, 0)
        // to (0, 1), within rounding.
        var turned = Vector3.Transform(Vector3.UnitX, root.LocalRotation);
        Assert.Equal(0f, turned.X, 1e-5f);
        Assert.Equal(1f, turned.Y, 1e-5f); // counter-clockwise with y up

        var cardBack = root.Find("cardBack")!;
        Assert.False(cardBack.ActiveSelf);
        var card = root.GetComponent<TplCard>()!;
        // This reference sits in a private field and points into an inactive branch, and it must
        // be resolved all the same.
        Assert.Same(root.Find("cardBack/cup"), card.Cup);
        Assert.Same(cardBack.GetComponent<TplCard>(), card.Peer);
        Assert.False(card.Peer!.Enabled);
        Assert.Same(cardBack.GetComponent<Image>(), card.Face);
        Assert.Equal([root, root.Find("cardBack/cup")!], card.Slots);
        Assert.Equal(["a", "b"], card.Names);
        Assert.Equal((1.5f, 7, TplSuit.Coins, new Vector3(1, 2, 3)), (card.Speed, card.Count, card.Suit, card.Offset));
        Assert.Same(_folder.Runtime.Assets.GetLoaded<AudioClip>("Audios/flopcard"), card.Flip);
        Assert.Equal("Gold", card.Coin!.Root.Name);

        var image = cardBack.GetComponent<Image>()!;
        // The colour is written as red, green, blue, alpha, so #FF000080 is full red with alpha
        // 0x80, that is 128 / 255.
        Assert.Equal((new Color(1, 0, 0, 128 / 255f), false), (image.Color, image.HitTest));
        Assert.Same(card.Coin.Root.GetComponent<Image>()!.Sprite, image.Sprite); // one sprite per path
    }

    [Fact]
    public void InstantiatingRemapsInsideReferencesToTheCopyAndKeepsOutsideOnes()
    {
        var template = LoadCard();
        var outside = _folder.Runtime.AddRoot(new Node("elsewhere"));
        var prototype = template.Root.GetComponent<TplCard>()!;
        prototype.Outside = outside;
        // The prototype's list now holds the root, the cup and the outside node. In a copy the
        // first two must become the copy's own nodes and the third must stay.
        prototype.Slots.Add(outside);

        var copy = _folder.Runtime.Instantiate(template);
        // A second copy, to show that copies share no nodes with each other either.
        var again = _folder.Runtime.Instantiate(template);

        var card = copy.GetComponent<TplCard>()!;
        Assert.NotSame(prototype, card);
        Assert.Same(copy.Find("cardBack/cup"), card.Cup);
        Assert.Same(copy.Find("cardBack")!.GetComponent<TplCard>(), card.Peer);
        Assert.Same(copy.Find("cardBack")!.GetComponent<Image>(), card.Face);
        Assert.Equal([copy, copy.Find("cardBack/cup")!, outside], card.Slots);
        // The list must be a new one, or adding to a copy's slots would change the prototype.
        Assert.NotSame(prototype.Slots, card.Slots);
        Assert.Same(outside, card.Outside);
        Assert.Same(prototype.Flip, card.Flip); // assets are shared
        Assert.Same(prototype.Face!.Sprite, card.Face!.Sprite);
        Assert.NotSame(card.Cup, again.GetComponent<TplCard>()!.Cup);
        Assert.Null(template.Root.Runtime); // the prototype never joins the world
    }

    [Fact]
    public void ALiveNodeCopiesLikeATemplateWithItsCurrentState()
    {
        var source = _folder.Runtime.Instantiate(LoadCard());
        source.LocalScale = new Vector3(3, 3, 1);
        var card = source.GetComponent<TplCard>()!;
        // Changed after the template was instantiated, so the copy can get these values only from
        // the live node.
        card.Count = 99;
        card.NotCopied = 5;
        card.Enabled = false;

        // The parent lies inside the tree being copied, so the copy ends up below its own source.
        var copy = _folder.Runtime.Instantiate(source, parent: source.Find("cardBack"));

        var copied = copy.GetComponent<TplCard>()!;
        Assert.Same(source.Find("cardBack"), copy.Parent);
        Assert.Equal(new Vector3(3, 3, 1), copy.LocalScale);
        // The count and the disabled state come across, while NotCopied falls back from 5 to 0.
        Assert.Equal((99, 0, false), (copied.Count, copied.NotCopied, copied.Enabled));
        Assert.Same(copy.Find("cardBack/cup"), copied.Cup);
    }

    private sealed class TplRecorder : Behaviour
    {
        /// <summary>
        /// Set by the test before it instantiates; a hook that ran on another thread would find
        /// null here.
        /// </summary>
        [ThreadStatic] internal static List<string>? Calls;

        [TemplateField] public string Tag { get; set; } = "";
        [TemplateField] public TplRecorder? Peer { get; set; }

        protected override void Awake()
        {
            // The whole copy exists, active flags and references included, before the first hook.
            var root = Node;
            while (root.Parent is not null && root.Parent.Name != "host") root = root.Parent;
            // The walk above stops below the node named host, so the count covers the copy alone.
            // An empty peer in the entry means that the reference is null.
            Calls!.Add($"{Tag}.Awake(peer={Peer?.Tag}, nodes={Count(root)}, hiddenActive={root.Find("hidden")?.ActiveSelf})");
        }

        protected override void OnEnable() => Calls!.Add(Tag + ".OnEnable");

        /// <summary>
        /// Counts the node and all below it. The Panel template gives 5: the root, a, a1, hidden
        /// and off.
        /// </summary>
        private static int Count(Node node) => 1 + node.Children.Sum(Count);
    }

    [Fact]
    public void InstantiationWakesActiveComponentsParentFirstInsideTheCall()
    {
        // The root's peer is a node two levels down, so its Awake can name a1 only if the deeper
        // nodes exist and references are already set.
        _folder.Write("Prefabs/Panel.json", """
            { "components": [ { "type": "TplRecorder", "tag": "root", "peer": "a/a1" } ],
              "children": [
                { "name": "a", "components": [ { "type": "TplRecorder", "tag": "a" }, { "type": "TplRecorder", "tag": "a2" } ],
                  "children": [ { "name": "a1", "components": [ { "type": "TplRecorder", "tag": "a1" } ] } ] },
                { "name": "hidden", "active": false, "components": [ { "type": "TplRecorder", "tag": "hidden" } ] },
                { "name": "off", "components": [ { "type": "TplRecorder", "tag": "off", "enabled": false } ] } ] }
            """);
        var template = _folder.Runtime.Assets.Load<Template>("Prefabs/Panel");
        // The name matters, because the recorder's walk up the tree ends at it.
        var host = _folder.Runtime.AddRoot(new Node("host"));
        TplRecorder.Calls = [];

        var panel = _folder.Runtime.Instantiate(template, host);

        // Parents come before children and components follow the file's order, each with its
        // OnEnable right after its Awake. The disabled component still gets Awake but no OnEnable,
        // and nothing below an inactive node wakes.
        Assert.Equal([
            "root.Awake(peer=a1, nodes=5, hiddenActive=False)", "root.OnEnable",
            "a.Awake(peer=, nodes=5, hiddenActive=False)", "a.OnEnable",
            "a2.Awake(peer=, nodes=5, hiddenActive=False)", "a2.OnEnable",
            "a1.Awake(peer=, nodes=5, hiddenActive=False)", "a1.OnEnable",
            "off.Awake(peer=, nodes=5, hiddenActive=False)",
        ], TplRecorder.Calls);

        TplRecorder.Calls.Clear();
        // Activating the node runs the hooks it had missed, inside the SetActive call.
        panel.Find("hidden")!.SetActive(true);
        Assert.Equal(["hidden.Awake(peer=, nodes=5, hiddenActive=True)", "hidden.OnEnable"], TplRecorder.Calls);
    }

    [Fact]
    public void UnderAParentTheCopyKeepsItsLocalPlacement()
    {
        _folder.Write("Prefabs/Badge.json", """{ "rect": { "size": [50, 50], "pos": [10, 20] } }""");
        var template = _folder.Runtime.Assets.Load<Template>("Prefabs/Badge");
        var parent = _folder.Runtime.AddRoot(new Node("parent") { LocalPosition = new Vector3(100, 200, 0), LocalScale = new Vector3(2, 2, 1) });
        var unattached = new Node("unattached");

        var badge = _folder.Runtime.Instantiate(template, parent);
        var loose = _folder.Runtime.Instantiate(template, unattached);

        Assert.Equal(new Vector2(10, 20), badge.AnchoredPosition);
        // The parent's scale of 2 applies before its position is added: 100 + 2 × 10 = 120 and 200
        // + 2 × 20 = 240.
        Assert.Equal(new Vector3(120, 240, 0), badge.Position);
        Assert.Contains(_folder.Runtime.Instantiate(template), _folder.Runtime.Roots);
        // Its parent belongs to no runtime, so neither does the copy.
        Assert.Null(loose.Runtime);
    }
}
