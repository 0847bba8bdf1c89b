using System.Numerics;
using System.Runtime.CompilerServices;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>Small operations on nodes shared by the UI and the game: grey, clear, pulse, convert points, thin point lists.</summary>
public static partial class NodeUtils
{
    public const string GreyMaterialPath = "Material/UIImageGrey";

    // The latest grey request of each image wins, also over a grey request still waiting for the first load.
    private static GreyRequestTable GreyRequests => GameServices.Current.Get<GreyRequestTable>();

    /// <summary>Greys the image of <paramref name="node"/> or gives it back its default material; a node without an image is left alone.</summary>
    /// <remarks>
    /// Once the grey material is cached this acts within the call; the first grey request of a run applies when the
    /// material has loaded, unless a later request for the image or the node's destruction came first. A failed load
    /// is logged as an error of the request and leaves the image as it was.
    /// </remarks>
    public static void SetImageGray(Node node, bool isGray)
    {
        var image = node.GetComponent<Image>();
        if (image is null) return;
        int request = ++GreyRequests.GetValue(image, static _ => new StrongBox<int>()).Value;
        if (!isGray)
        {
            image.Material = null;
            return;
        }
        _ = ApplyGreyAsync(image, request);
    }

    /// <summary>Greys or restores the node's image and those of its direct children; grandchildren are not visited.</summary>
    public static void SetGray(Node node, bool isGray)
    {
        SetImageGray(node, isGray);
        for (int i = 0; i < node.ChildCount; i++) SetImageGray(node.GetChild(i), isGray);
    }

    /// <summary>Detaches and destroys every child, last first, so the node is empty as soon as the call returns.</summary>
    public static void DestroyChildren(Node node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            child.Detach();
            child.Destroy();
        }
    }

    /// <summary>The world point <paramref name="point"/> in the local space of <paramref name="node"/>.</summary>
    public static Vector3 WorldToLocal(Node node, Vector3 point) => node.InverseTransformPoint(point);

    /// <summary>Every <paramref name="step"/>-th point from the first, then the last point and <paramref name="endPoint"/> when they are not there yet.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="step"/> is below 1.</exception>
    public static List<Vector3> ThinPoints(IReadOnlyList<Vector3>? points, int step, Vector3? endPoint = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1);
        var result = new List<Vector3>();
        if (points is null || points.Count == 0) return result;
        for (int i = 0; i < points.Count; i += step) result.Add(points[i]);
        if (Differs(result[^1], points[^1])) result.Add(points[^1]);
        if (endPoint is { } end && Differs(result[^1], end)) result.Add(end);
        return result;
    }

    // The square of 1e-5 as single precision rounds it.
    private static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= 9.99999944e-11f;

    private static async Task ApplyGreyAsync(Image image, int request)
    {
        try
        {
            var material = await ResLoader.LoadAsync<Material>(GreyMaterialPath);
            // A node destroyed this frame is still there until the frame ends; it is gone all the same.
            if (material is null || image.IsDestroyed || image.Node.IsDestroying) return;
            if (GreyRequests.TryGetValue(image, out var latest) && latest.Value != request) return;
            image.Material = material;
        }
        catch (ResourceLoadException exception)
        {
            GameServices.Log.Exception(exception, nameof(SetImageGray));
        }
    }

    /// <summary>This world's latest grey request number of each image.</summary>
    private sealed class GreyRequestTable
    {
        private readonly ConditionalWeakTable<Image, StrongBox<int>> _requests = new();

        public StrongBox<int> GetValue(Image image, ConditionalWeakTable<Image, StrongBox<int>>.CreateValueCallback create) =>
            _requests.GetValue(image, create);

        public bool TryGetValue(Image image, out StrongBox<int> latest) => _requests.TryGetValue(image, out latest!);
    }
}
