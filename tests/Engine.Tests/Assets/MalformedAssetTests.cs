/*
 * Drives a table of broken templates, images, sounds and materials through the asset loader, and
 * checks what component registration does when names clash. A table entry holds the files to
 * write, the path and type to load, and fragments the error must contain. One theory writes an
 * entry's files to a temporary folder, loads it asynchronously by stepping the game, then loads it
 * again synchronously and expects the same message. The nested behaviours serve both the templates
 * and the registration tests.
 */
using System.Text;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>Every malformed file fails its own load, with a message naming the path and the fault, and nothing throws.</summary>
public sealed class MalformedAssetTests : IDisposable
{
    private readonly AssetFolderFixture _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs many times and relies on
    /// repeated registration being harmless. Templates find component types by name, so TplLinks
    /// must be known before one that uses it is loaded.
    /// </summary>
    public MalformedAssetTests() => ComponentTypes.Register(typeof(TplLinks), typeof(TplTwin));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Path is what the loader is asked for, without an extension; the names in Files carry theirs.
    /// The error must contain each of the Fragments.
    /// </summary>
    private sealed record Case(Type Kind, string Path, (string File, byte[] Bytes)[] Files, string[] Fragments);

    /// <summary>
    /// One member for each kind of reference a template can get wrong: a node, a component on a
    /// node, and another template.
    /// </summary>
    private sealed class TplLinks : Behaviour
    {
        [TemplateField] public Node? Target { get; set; }
        [TemplateField] public Image? Face { get; set; }
        [TemplateField] public Template? Next { get; set; }
    }

    /// <summary>
    /// Nesting gives a second type whose short name is also TplTwin, while the full names differ.
    /// </summary>
    private sealed class Twins
    {
        public sealed class TplTwin : Behaviour;
    }

    private sealed class TplTwin : Behaviour;

    /// <summary>
    /// Must stay out of successful registrations: the unregistered-component case and both clash
    /// tests rely on its being unknown.
    /// </summary>
    private sealed class TplUnregistered : Behaviour;

    [Fact]
    public void TwoTypesOfOneNameClashAtRegistrationNamingBoth()
    {
        // The constructor has already registered the outer TplTwin, so this single type is enough
        // to clash.
        var clash = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Register(typeof(Twins.TplTwin)));
        Assert.Contains("'TplTwin'", clash.Message);
        Assert.Contains(typeof(TplTwin).FullName!, clash.Message);
        Assert.Contains(typeof(Twins.TplTwin).FullName!, clash.Message);
        // The registered one still answers, and registering it again is harmless.
        ComponentTypes.Register(typeof(TplTwin));
        Assert.True(ComponentTypes.IsRegistered("TplTwin", typeof(TplTwin)));
        Assert.False(ComponentTypes.IsRegistered("TplUnregistered", typeof(TplUnregistered)));
    }

    [Fact]
    public void AClashInsideOneRegistrationRegistersNothing()
    {
        // The type without a clash comes first, so registering one by one would have added it
        // before the failure. The check below that it is still unknown shows the call is all or
        // nothing.
        var clash = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Register(typeof(TplUnregistered), typeof(Image), typeof(ShadowImage.Image)));
        Assert.Contains(typeof(Image).FullName!, clash.Message);
        Assert.Contains(typeof(ShadowImage.Image).FullName!, clash.Message);
        Assert.False(ComponentTypes.IsRegistered("TplUnregistered", typeof(TplUnregistered)));
        // The engine's own Image must still own its name after the failed call, or templates that
        // use it would break.
        Assert.True(ComponentTypes.IsRegistered("Image", typeof(Image)));
    }

    /// <summary>
    /// The wrapper gives its behaviour the short name Image without hiding the engine's Image from
    /// the rest of this class.
    /// </summary>
    private static class ShadowImage
    {
        public sealed class Image : Behaviour;
    }

    private static (string, byte[]) Text(string file, string text) => (file, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The file name supplies the root node's name in messages, hence fragments such as node
    /// 'Bad/c'. The self-reference case also depends on this exact path.
    /// </summary>
    private static Case TemplateCase(string json, params string[] fragments) =>
        new(typeof(Template), "Prefabs/Bad", [Text("Prefabs/Bad.json", json)], fragments);

    /// <summary>
    /// In the cut-short case, four 16-bit samples make 8 data bytes and dropping the last 3 leaves
    /// 5. In the six-minute case, 8,000 × 360 = 2,880,000 bytes, times 48, is 138,240,000 bytes or
    /// about 132 MiB, just over the 128 MiB limit.
    /// </summary>
    private static Case WavCase(byte[] bytes, params string[] fragments) =>
        new(typeof(AudioClip), "Audios/bad", [("Audios/bad.wav", bytes)], fragments);

    /// <summary>
    /// Materials are asked for without the .mat.json ending, which appears only in the file's name
    /// and in messages.
    /// </summary>
    private static Case MaterialCase(string json, params string[] fragments) =>
        new(typeof(Material), "Material/Bad", [Text("Material/Bad.mat.json", json)], fragments);

    /// <summary>
    /// Keyed by the name the test runner shows. Give a new entry fragments that only its own fault
    /// produces, or it can pass by failing for another reason. The sprite border case, for example,
    /// fails because 5 + 5 pixels of left and right border exceed a width of 8.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["template: bad JSON"] = TemplateCase("""{"name": "Bad", """, "Prefabs/Bad.json is not valid JSON"),
        ["template: not an object"] = TemplateCase("[1, 2]", "must be an object"),
        ["template: unknown node key"] = TemplateCase("""{"nmae": "x"}""", "node 'Bad'", "unknown key 'nmae'"),
        ["template: unknown component type"] = TemplateCase(
            """{"children":[{"name":"c","components":[{"type":"NoSuchThing"}]}]}""", "node 'Bad/c'", "unknown component type 'NoSuchThing'"),
        ["template: unregistered component type"] = TemplateCase(
            """{"components":[{"type":"TplUnregistered"}]}""", "unknown component type 'TplUnregistered'", "registered"),
        ["template: unknown member"] = TemplateCase(
            """{"children":[{"name":"c","components":[{"type":"Image","colr":"#FFFFFF"}]}]}""", "node 'Bad/c', component Image", "unknown member 'colr'"),
        ["template: wrong value type"] = TemplateCase("""{"components":[{"type":"Image","hitTest":"yes"}]}""", "Image.HitTest must be true or false"),
        ["template: bad colour"] = TemplateCase("""{"components":[{"type":"Label","color":"red"}]}""", "Label.Color", "'red' is not a colour"),
        ["template: bad enum"] = TemplateCase("""{"components":[{"type":"Label","align":"Sideways"}]}""", "'Sideways' is not one of Left, Center, Right"),
        ["template: short vector"] = TemplateCase("""{"rect":{"size":[1]}}""", "rect.size must be an array of 2 numbers"),
        ["template: missing node"] = TemplateCase("""{"components":[{"type":"TplLinks","target":"ghost"}]}""", "TplLinks.Target", "no node at 'ghost'"),
        ["template: missing component"] = TemplateCase(
            """{"components":[{"type":"TplLinks","face":"c"}],"children":[{"name":"c"}]}""", "TplLinks.Face", "node at 'c' has no Image"),
        ["template: missing sprite"] = TemplateCase(
            """{"components":[{"type":"Image","sprite":"Textures/none"}]}""", "Image.Sprite", "Cannot load sprite 'Textures/none'", "Textures/none.png does not exist"),
        ["template: refers to itself"] = TemplateCase("""{"components":[{"type":"TplLinks","next":"Prefabs/Bad"}]}""", "needs itself"),
        ["template: path escaping"] = TemplateCase("""{"components":[{"type":"Image","sprite":"../x"}]}""", "'../x' is refused"),
        ["png: not a PNG"] = new(typeof(Texture), "Textures/bad", [Text("Textures/bad.png", "GIF89a not really")], ["Textures/bad.png is not a PNG image"]),
        ["png: cut short"] = new(typeof(Sprite), "Textures/bad", [("Textures/bad.png", TestMedia.Png(16, 16)[..60])], ["Textures/bad.png is a damaged PNG image"]),
        ["sprite: border wider than the image"] = new(typeof(Sprite), "Textures/s",
            [("Textures/s.png", TestMedia.Png(8, 8)), Text("Textures/s.sprite.json", """{"border":[5,0,5,0]}""")], ["Textures/s.sprite.json", "does not fit"]),
        ["sprite: side file in the wrong case"] = new(typeof(Sprite), "Textures/s",
            [("Textures/s.png", TestMedia.Png(8, 8)), Text("Textures/S.sprite.json", "{}")], ["case-sensitive"]),
        ["wav: not RIFF"] = WavCase(Encoding.ASCII.GetBytes("hello, world"), "Audios/bad.wav is not a WAV file"),
        ["wav: data cut short"] = WavCase(TestMedia.Wav16(1, 2, 3, 4)[..^3], "Audios/bad.wav is truncated", "data chunk declares 8 bytes but only 5 follow"),
        ["wav: compressed"] = WavCase(TestMedia.Wav(TestMedia.Format(2, 1, 22050, 4), ("data", new byte[8])), "unsupported encoding (format 2"),
        ["wav: six channels"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 6, 22050, 16), ("data", new byte[24])), "6 channels"),
        ["wav: a rate of 1 Hz"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 1, 1, 16), ("data", new byte[8])), "sample rate of 1 Hz", "from 8000 to 192000 Hz"),
        ["wav: a rate of 10 Hz"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 1, 10, 16), ("data", new byte[8])), "sample rate of 10 Hz"),
        ["wav: a rate of 384 kHz"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 1, 384_000, 16), ("data", new byte[8])), "sample rate of 384000 Hz"),
        ["png: cut short inside its data"] = new(typeof(Texture), "Textures/bad", [("Textures/bad.png", [.. TestMedia.Png(64, 64)[..^40], .. new byte[30]])],
            ["Textures/bad.png is a damaged PNG image"]),
        // Six minutes in under 3 MB, which a sound device plays 48 times larger.
        ["wav: six minutes of 8-bit mono at 8 kHz"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 1, 8000, 8), ("data", new byte[8000 * 360])),
            "Audios/bad.wav is too long to play: its 360 s would take 132 MiB as played, more than the 128 MiB a sound may take"),
        ["wav: no data"] = WavCase(TestMedia.Wav(TestMedia.Format(1, 1, 22050, 16)), "no data chunk"),
        ["wav: no format"] = WavCase(TestMedia.Wav(TestMedia.Pcm16(1, 2)), "no format chunk"),
        ["material: no shader"] = MaterialCase("{}", "Material/Bad.mat.json names no shader"),
        ["material: unknown key"] = MaterialCase("""{"shdr":"UI/Default"}""", "unknown key 'shdr'"),
        ["material: float not a number"] = MaterialCase("""{"shader":"UI/Clip","floats":{"_Clip":"half"}}""", "floats._Clip must be a number"),
        ["material: missing texture"] = MaterialCase(
            """{"shader":"UI/Noise","textures":{"_NoiseTex":"Textures/none"}}""", "textures._NoiseTex", "Textures/none.png does not exist"),
    };

    /// <summary>
    /// Passes on names alone, because a string can be listed and rerun by the test runner as its
    /// own case, while a Case is a private type.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void TheLoadFailsWithAMessageNamingThePathAndTheFault(string name)
    {
        var @case = Cases[name];
        // The files must be in place before the load is requested, as a missing file would give a
        // different error.
        foreach (var (file, bytes) in @case.Files) _folder.Write(file, bytes);

        var request = _folder.Runtime.Assets.LoadAsync(@case.Path, @case.Kind);
        // The request completes as frames are stepped, so its result is read only after this.
        _folder.StepUntil(() => request.IsDone);

        Assert.Null(request.Asset);
        Assert.StartsWith($"Cannot load {KindWord(@case.Kind)} '{@case.Path}': ", request.Error);
        // No control characters means no line breaks, so the message stays on one log line even
        // when it quotes a parser's error.
        Assert.DoesNotContain(request.Error!, char.IsControl);
        foreach (var fragment in @case.Fragments) Assert.Contains(fragment, request.Error);
        // The warning must equal the request's error in full, so the log alone tells what failed.
        Assert.Contains(_folder.Lines, l => l.Level == LogLevel.Warning && l.Line == request.Error);

        // The blocking load has no request to carry an error, so it throws, and the text must
        // match the asynchronous one.
        var thrown = Assert.Throws<AssetLoadException>(() => _folder.Runtime.Assets.Load(@case.Path, @case.Kind));
        Assert.Equal(request.Error, thrown.Message);
    }

    /// <summary>
    /// AudioClip is spelt as two words, which lower-casing its name would not give; the other types
    /// come out right, as Template gives "template".
    /// </summary>
    private static string KindWord(Type kind) => kind == typeof(AudioClip) ? "audio clip" : kind.Name.ToLowerInvariant();
}
