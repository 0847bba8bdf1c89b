namespace LuckyCard.Engine;

// The engine's end-of-frame phases. Services nobody has touched are not created here: a world without prefs
// never reads a file, and one that never asked for an asset or a scene has none to advance.
public sealed partial class GameRuntime
{
    private void FlushPreferences()
    {
        if (_prefs is { IsDirty: true }) _prefs.Flush(Time.UnscaledTime);
    }

    private void UpdateAudio()
    {
        if (_audio is null) return;
        try
        {
            _audio.Update();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{_audio.Description}.Update");
        }
    }

    // Scene loads in flight report progress and, once read, queue their activation for the next frame.
    private void AdvanceSceneLoads() => _scenes?.Advance();

    // Completions held back for one frame are posted now, so they run in the next frame's continuation phase.
    private void PostAssetCompletions() => _assets?.PostNextFrame();
}
