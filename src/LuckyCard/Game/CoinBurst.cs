using System.Globalization;
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Game;

/// <summary>
/// One burst of coins from a winning card into the top bar's gold icon: the coins spring out to a ring
/// around the start point, then fly one after another into the icon. The last landing runs the burst's action.
/// </summary>
/// <remarks>
/// Positions are in the local space of <see cref="MenuUI.goldIcon"/>, whose children the coins are while they
/// fly. Nothing cancels a burst: it outlives the card that asked for it, since the action holds the amount.
/// </remarks>
public sealed class CoinBurst(MenuUI bar, Vector3 start, Vector3 target, Action? onComplete)
{
    public const string CoinTemplate = "Prefabs/Entity/Gold";
    public const string LandingSound = "gold";
    public const float Stagger = 0.01f;
    public const float FirstLegSeconds = 0.3f;
    public const float SecondLegSeconds = 0.5f;

    private readonly List<CoinFlight> _coins = [];

    public MenuUI bar { get; } = bar;

    public Vector3 start { get; } = start;

    public Vector3 target { get; } = target;

    /// <summary>The coins in flight order: nearest the target first.</summary>
    public IReadOnlyList<CoinFlight> coins => _coins;

    public Action? onComplete { get; } = onComplete;

    /// <summary>A coin at the start point, the last child of the gold icon, bound for <paramref name="ringPoint"/>.</summary>
    /// <exception cref="InvalidOperationException">The coin template is not in the resource cache.</exception>
    public CoinFlight CreateCoin(Vector3 ringPoint)
    {
        var template = ResLoader.GetAsset<Template>(CoinTemplate)
            ?? throw new InvalidOperationException($"The coin template \"{CoinTemplate}\" is not loaded; it belongs in the preload list.");
        var coin = bar.Runtime!.Instantiate(template, bar.goldIcon);
        coin.SetAsLastSibling();
        coin.LocalPosition = start;
        coin.LocalScale = Vector3.One;
        return new CoinFlight(coin, start, ringPoint, target);
    }

    /// <summary>Makes a coin for each ring point, orders them by distance to the target and starts them all.</summary>
    internal void Launch(IReadOnlyList<Vector3> ring)
    {
        foreach (var point in ring) _coins.Add(CreateCoin(point));
        SortByDistance(_coins);

        var tweens = bar.Runtime!.Tweens;
        var master = tweens.Sequence().SetTarget(bar.goldIcon);
        for (int i = 0; i < _coins.Count; i++)
        {
            var flight = _coins[i];
            var coin = flight.coin;
            coin.KillTweens();
            coin.Name = i.ToString(CultureInfo.InvariantCulture);
            coin.LocalPosition = flight.startPoint;
            var path = tweens.Sequence()
                .AppendInterval(i * Stagger)
                .Append(coin.TweenLocalPosition(flight.ringPoint, FirstLegSeconds))
                .Append(coin.TweenLocalPosition(flight.endPoint, SecondLegSeconds).SetEase(Ease.OutCubic))
                .OnComplete(() => OnCoinLanded(flight));
            if (i == 0) master.Append(path);
            else master.Join(path);
        }
    }

    /// <summary>Plays the landing sound and takes the coin away; the last coin first runs the burst's action.</summary>
    public void OnCoinLanded(CoinFlight flight)
    {
        var coin = flight.coin;
        coin.KillTweens();
        bar.PlayEffect(LandingSound);
        try
        {
            if (!ReferenceEquals(flight, _coins[^1])) return;
            GameServices.Log.Info("金币动画，执行回调");
            onComplete?.Invoke();
        }
        finally
        {
            // Even when the action fails, the coin must not stay parked on the icon.
            coin.Destroy();
        }
    }

    // Insertion sort: stable, so coins at equal distances keep their ring order, and a burst has at most 16.
    private static void SortByDistance(List<CoinFlight> flights)
    {
        for (int i = 1; i < flights.Count; i++)
        {
            var moving = flights[i];
            int j = i - 1;
            for (; j >= 0 && flights[j].distance > moving.distance; j--) flights[j + 1] = flights[j];
            flights[j + 1] = moving;
        }
    }
}
