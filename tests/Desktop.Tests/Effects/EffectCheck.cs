namespace LuckyCard.Desktop.Tests.Effects;

/// <summary>
/// A copy of the game's assets with one extra scene, run in a real window at a third of the design size with
/// the log on: two screenshots of the scene, half a second apart or as asked.
/// </summary>
internal sealed class EffectCheck
{
    private readonly string _folder;

    public EffectCheck(string folder, string sceneName, string sceneJson)
    {
        _folder = folder;
        SceneName = sceneName;
        string source = Path.Combine(AppContext.BaseDirectory, "assets");
        Assets = Path.Combine(folder, "assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Assets, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        File.WriteAllText(Path.Combine(Assets, "Scenes", sceneName + ".json"), sceneJson);
    }

    public string Assets { get; }

    public string SceneName { get; }

    /// <summary>Replaces a shader of the copy, in both dialects, with code that cannot compile.</summary>
    public void BreakShader(string file) => ReplaceShader(file, path => File.WriteAllText(path, "#version 330\nthis is not a shader;\n"));

    /// <summary>Replaces a shader of the copy, in both dialects, with whatever <paramref name="make"/> makes at its path.</summary>
    public void ReplaceShader(string file, Action<string> make)
    {
        foreach (var dialect in new[] { "glsl330", "glsl100" })
        {
            string path = Path.Combine(Assets, "Shaders", dialect, file);
            File.Delete(path);
            make(path);
        }
    }

    /// <summary>Runs the scene; its log goes to stderr.</summary>
    public (Screenshot First, Screenshot Second, string Stderr) Run(Dictionary<string, string> environment, string between = "0.5")
    {
        var (shots, stderr) = RunShots(environment, between);
        return (shots[0], shots[1], stderr);
    }

    /// <summary>Runs the scene and takes a screenshot 0.3 s in, then one more after each of <paramref name="waits"/>.</summary>
    public (Screenshot[] Shots, string Stderr) RunShots(Dictionary<string, string> environment, params string[] waits)
    {
        var paths = Enumerable.Range(0, waits.Length + 1).Select(i => Path.Combine(_folder, $"shot{i}.png")).ToArray();
        string script = Path.Combine(_folder, "effect.txt");
        // Frames run unpaced while the scene loads, so the first moment is set in time, not in frames.
        var lines = new List<string> { "wait 10f", "wait 0.3", $"screenshot {paths[0]}" };
        for (int i = 0; i < waits.Length; i++) lines.AddRange([$"wait {waits[i]}", $"screenshot {paths[i + 1]}"]);
        lines.Add("quit");
        File.WriteAllLines(script, lines);

        var (code, _, stderr) = GameProcess.Run(
            ["--assets", Assets, "--scene", SceneName, "--size", "375x812", "--log", "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        return (paths.Select(path => new Screenshot(path)).ToArray(), stderr);
    }

    public static int Luma((int R, int G, int B) c) => (299 * c.R + 587 * c.G + 114 * c.B) / 1000;
}
