namespace LuckyCard.Engine;

public sealed partial class GameRuntime
{
    // Services nobody has touched are not created here: a world without prefs never reads a file.
    partial void RunEndOfFrame()
    {
        if (_prefs is { IsDirty: true }) _prefs.Flush(Time.UnscaledTime);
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
}
