using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tweening;
using FishBox.Res;

namespace FishBox.Game;

/// <summary>The coin flight: a burst from the sender to a ragged ring, then one coin after another into the gold icon.</summary>
public sealed partial class MenuUI
{
    private const string CoinTemplate = "Prefabs/Entity/Gold";
    private const float RingRadius = 130f;
    private const float Jitter = 60f;
    private static readonly List<string> CoinNames = [];

    [PreloadEvent(GameEvents.PlayCoinAnim)]
    private void PlayCoinAnim(List<object?> args)
    {
        var (node, onDone) = GameEvents.UnpackPlayCoinAnim(args);
        var count = EngineRandom.Range(17, 37);
        var startPos = goldIcon.InverseTransformPoint(node.Position);
        var endPos = goldIcon.InverseTransformPoint(goldIcon.Position);
        FlyCoins(count, startPos, endPos, RingRadius, onDone);
    }

    internal void FlyCoins(int count, Vector3 startPos, Vector3 endPos, float radius, Action? onDone)
    {
        var flight = new CoinFlight(this, startPos, endPos, onDone);
        foreach (var p in ScatterPoints(radius, startPos, count, Jitter))
            flight.coins.Add(CreateCoin(flight, p));
        SortByDistance(flight.coins);

        var outer = Tweens.Sequence();
        for (var i = 0; i < flight.coins.Count; i++)
        {
            var c = flight.coins[i];
            Tweens.Kill(c.coin);
            c.coin.Name = CoinName(i);
            c.coin.LocalPosition = c.startPos;
            var inner = Tweens.Sequence().AppendInterval(i * 0.01f);
            // With less motion a coin goes straight to the counter in the time the burst and the landing take.
            if (ReducedMotion.IsOn)
            {
                inner.Append(c.coin.TweenLocalPosition(c.endPos, 0.8f).SetEase(Ease.OutCubic));
            }
            else
            {
                inner.Append(c.coin.TweenLocalPosition(c.scatterPos, 0.3f))
                    .Append(c.coin.TweenLocalPosition(c.endPos, 0.5f).SetEase(Ease.OutCubic));
            }
            inner.OnComplete(() => OnCoinArrived(flight, c));
            if (i == 0)
                outer.Append(inner);
            else
                outer.Join(inner);
        }
    }

    /// <summary>Nearest to the gold icon first; a stable insertion sort, as equal distances must keep their order.</summary>
    internal static void SortByDistance(List<CoinPath> coins)
    {
        for (var i = 1; i < coins.Count; i++)
        {
            var c = coins[i];
            var j = i - 1;
            for (; j >= 0 && coins[j].distance > c.distance; j--)
                coins[j + 1] = coins[j];
            coins[j + 1] = c;
        }
    }

    /// <summary>The coin's index as its name, made once per index for all flights.</summary>
    private static string CoinName(int index)
    {
        while (CoinNames.Count <= index)
            CoinNames.Add(CoinNames.Count.ToString(CultureInfo.InvariantCulture));
        return CoinNames[index];
    }

    /// <summary>A ring of <paramref name="count"/> points clockwise from straight above the centre, jittered right and up; the last made comes first.</summary>
    internal static List<Vector3> ScatterPoints(float radius, Vector3 center, int count, float jitter)
    {
        var points = new List<Vector3>();
        if (count < 1)
            return points;
        var stepDeg = MathF.Round(360f / count, MidpointRounding.ToEven);
        var stepRad = stepDeg * 0.0174532924f;
        for (var i = 0; i < count; i++)
        {
            var r1 = EngineRandom.Range(0f, jitter);
            var r2 = EngineRandom.Range(0f, jitter);
            var angle = stepRad * i;
            points.Insert(0, new Vector3(center.X + MathF.Sin(angle) * radius + r1, center.Y + MathF.Cos(angle) * radius + r2, 0));
        }
        return points;
    }

    private CoinPath CreateCoin(CoinFlight flight, Vector3 point)
    {
        var template = ResourceLoader.Get<Template>(CoinTemplate)
            ?? throw new InvalidOperationException($"The coin template '{CoinTemplate}' is not loaded.");
        var coin = template.Instantiate(null);
        coin.SetParent(goldIcon, true);
        coin.LocalPosition = flight.startPos;
        coin.LocalScale = Vector3.One;
        return new CoinPath(coin, flight.startPos, point, flight.endPos, Vector3.Distance(point, flight.endPos));
    }

    private void OnCoinArrived(CoinFlight flight, CoinPath c)
    {
        Tweens.Kill(c.coin);
        var index = int.Parse(c.coin.Name, CultureInfo.InvariantCulture);
        _ = PlaySfx("gold", false);
        if (index == flight.coins.Count - 1)
        {
            Log.Info("金币动画，执行回调");
            flight.onDone?.Invoke();
        }
        EngineObject.Destroy(c.coin);
    }
}
