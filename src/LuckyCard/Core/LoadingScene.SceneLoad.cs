using System.Collections;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Core;

public sealed partial class LoadingScene
{
    // Past this share of the scene load the engine is activating the scene; the bar is fed no further.
    private const float SceneFeedLimit = 0.85f;

    private const string GameSceneName = "Game";

    /// <summary>Loads the scene "Game" in place of this one and feeds the bar from its progress once a frame.</summary>
    public void LoadGameScene()
    {
        var load = Runtime!.LoadSceneAsync(GameSceneName);
        load.Completed += ReportSceneFailure;
        StartRoutine(FeedSceneProgress(load));
    }

    private IEnumerator FeedSceneProgress(SceneLoad load)
    {
        float previous = 0f;
        while (!load.IsDone)
        {
            float p = load.Progress;
            if (p >= SceneFeedLimit) yield break;
            AddProgress((p - previous) / SceneFeedLimit / sceneCount * (scenePercent / 100f));
            previous = p;
            yield return null;
        }
    }

    private static void ReportSceneFailure(SceneLoad load)
    {
        if (load.Error is null) return;
        GameServices.Log.Exception(new InvalidOperationException(load.Error), "Start-up stopped while loading the scene \"Game\"");
    }
}
