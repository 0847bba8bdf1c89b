/*
 * Checks how BgAdapt sizes a background image against its canvas: by fit type, after canvas size
 * changes, under a new canvas, and with no canvas or sprite to go by. AddBackground makes an image
 * node whose sprite has the given pixel size. Adding BgAdapt fits the node at once, while a later
 * change of CanvasSize takes effect when the game steps.
 */
using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class BgAdaptTests
{
    /// <summary>
    /// Auto picks the side that leaves no gap. An image of 1024 × 512 at full width would be only
    /// 562.5 high, so it takes the full height and 2436 × 2 = 4872 in width; 512 × 2048 at full
    /// width is 1125 × 4 = 4500 high, which covers. FixedHeight gives that same image 2436 / 4 =
    /// 609 in width. The undefined type 7 leaves the sprite's own size.
    /// </summary>
    public static TheoryData<AdaptType, int, int, Vector2> Fits() => new()
    {
        { AdaptType.Auto, 1024, 512, new(4872f, 2436f) },
        { AdaptType.Auto, 512, 2048, new(1125f, 4500f) },
        { AdaptType.Auto, 1125, 2436, new(1125f, 2436f) },
        { AdaptType.FixedWidth, 1024, 512, new(1125f, 562.5f) },
        { AdaptType.FixedWidth, 512, 2048, new(1125f, 4500f) },
        { AdaptType.FixedHeight, 1024, 512, new(4872f, 2436f) },
        { AdaptType.FixedHeight, 512, 2048, new(609f, 2436f) },
        { (AdaptType)7, 512, 2048, new(512f, 2048f) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void OnA1125By2436CanvasTheImageIsFittedByItsType(AdaptType type, int width, int height, Vector2 expected)
    {
        using var game = new HeadlessGame();
        var node = AddBackground(game, game.Canvas, width, height);
        // Add sets the type before the component wakes, so the first fit already uses it.
        var adapt = node.Add<BgAdapt>(a => a.adaptType = type);

        Assert.Equal(expected.X, node.Size.X, 0.01f);
        Assert.Equal(expected.Y, node.Size.Y, 0.01f);
        Assert.Equal(Vector2.Zero, node.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), node.Pivot);

        // A new type alone does not fit it again.
        adapt.adaptType = type == AdaptType.Auto ? AdaptType.FixedHeight : AdaptType.Auto;
        game.Step();
        Assert.Equal(expected.X, node.Size.X, 0.01f);
    }

    [Fact]
    public void EveryNewCanvasSizeFitsItAgainAlsoOnTheCanvasOfTheNextScene()
    {
        using var game = new HeadlessGame();
        var first = game.AddRoot(new Node("Canvas"));
        game.Runtime.PlaceCanvases();
        var node = AddBackground(game, first, 1125, 2436);
        node.AddComponent<BgAdapt>();
        Assert.Equal(new Vector2(1125f, 2436f), node.Size);

        // Full screen on a landscape screen: the felt covers the wide canvas; then a window narrower than the design.
        (Vector2 Canvas, Vector2 Fitted)[] sizes = [(new(3046f, 2436f), new(3046f, 6595.6f)), (new(1125f, 2800f), new(1293.1f, 2800f))];
        // At 3046 wide the width decides: 3046 × 2436 / 1125 = 6595.6. At 1125 × 2800 full width
        // would leave the image 2436 high, so the height decides: 2800 × 1125 / 2436 = 1293.1.
        foreach (var (canvas, fitted) in sizes)
        {
            game.Runtime.CanvasSize = canvas;
            game.Step();
            Assert.Equal(fitted.X, node.Size.X, 0.1f);
            Assert.Equal(fitted.Y, node.Size.Y, 0.1f);
        }

        // The canvas it was fitted against goes (a scene that ends); the one that takes its place is followed.
        var next = game.AddRoot(new Node("Canvas"));
        game.Runtime.PlaceCanvases();
        // The node must move before the first canvas is destroyed, as destroying a parent takes
        // its children with it.
        node.SetParent(next, worldPositionStays: false);
        first.Destroy();
        game.Step();
        game.Runtime.CanvasSize = new Vector2(2436f, 2436f);
        game.Step();
        Assert.Equal(2436f, node.Size.X, 0.1f);
        Assert.Equal(5274.75f, node.Size.Y, 0.1f);
    }

    [Fact]
    public void TheCanvasOfAnotherNameIsUsedAndWithoutCanvasOrSpriteTheSizeStays()
    {
        using var game = new HeadlessGame();
        var environment = game.AddRoot(new Node("Canvas(Environment)") { SizeDelta = new Vector2(1000f, 1000f) });
        var fitted = AddBackground(game, environment, 500, 250);
        fitted.AddComponent<BgAdapt>();
        // On a square canvas this 2:1 image needs the full height, 1000, and so twice that in
        // width.
        Assert.Equal(new Vector2(2000f, 1000f), fitted.Size);

        var lone = game.AddRoot(new Node("lone"));
        lone.AddComponent<Image>();
        lone.AddComponent<BgAdapt>();
        // 100 × 100 is the size a node has when nothing sets one, so finding it here means no fit
        // took place.
        Assert.Equal(new Vector2(100f, 100f), lone.Size);

        // The canvas is known by its name. Once renamed it no longer counts, and the orphan keeps
        // its size although it has a sprite.
        environment.Name = "Other";
        var orphan = AddBackground(game, environment, 500, 250);
        orphan.AddComponent<BgAdapt>();
        Assert.Equal(new Vector2(100f, 100f), orphan.Size);
    }

    private static Node AddBackground(HeadlessGame game, Node parent, int width, int height)
    {
        var node = game.AddNode("background", parent);
        node.AddComponent<Image>().Sprite = new Sprite(Texture.Solid(width, height, 0, 0, 0, 255));
        return node;
    }
}
