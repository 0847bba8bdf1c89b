namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    /// <summary>Counts one more outstanding load and shows the indicator if it is not up yet.</summary>
    public void ShowLoading()
    {
        loadingCount++;
        if (LoadingLayer.ActiveSelf) return;
        LoadingLayer.SetActive(true);
        // Off and on again, so the content starts its animation afresh; it shows at once.
        if (LoadingLayer.Find("content") is { } content)
        {
            content.SetActive(false);
            content.SetActive(true);
        }
    }

    /// <summary>Counts one load done; the indicator goes when none is left. The counter never drops below 0.</summary>
    public void HideLoading()
    {
        loadingCount--;
        if (loadingCount > 0) return;
        loadingCount = 0;
        LoadingLayer.SetActive(false);
    }
}
