namespace LuckyCard.AssetGen.Audio;

/// <summary>One sound of the game: its resource path, sample rate, and its synthesis (samples in [-1, 1]).</summary>
internal sealed record SoundRecipe(string Path, int SampleRate, Func<float[]> Render);
