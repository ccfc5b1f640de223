using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A product's payout on its way to the money counter: it spins, hops up and flies to the
/// interface's coin point, then pays its value × the profit coefficient in dollars.
/// </summary>
public sealed class Coin : Behaviour
{
    /// <summary>How far before the camera the coin point lies, in world units.</summary>
    public const float CounterDepth = 6f;
    private const float StartSoundGap = 0.07f;

    public GameObject? child;
    public AudioSource? source;
    public AudioClip? clipStart;
    public AudioClip? clipEnd;
    private int _value;
    private Action<int>? _accounted;

    private sealed class Shared
    {
        public float audioLastPlayTime = float.NegativeInfinity;
    }

    private static Shared S => PerGame<Shared>.State;

    public int Value => _value;
    public bool Paid { get; private set; }

    /// <summary>A coin from the shared template at <paramref name="position"/>; null when the game has none.</summary>
    public static Coin? Spawn(Vector3 position) =>
        Resource.Instance.CoinTemplate is { } t ? Instantiate<Coin>(t, position, Quaternion.Identity) : null;

    /// <summary>Flies to the counter and pays <paramref name="value"/>; <paramref name="accounted"/> runs in the paying frame, just before the dollars are saved.</summary>
    public void Play(int value, Action<int>? accounted = null)
    {
        _value = value;
        _accounted = accounted;
        transform.localScale *= 0.8f;
        transform.TweenRotate(new Vector3(0, 1000, 0), 1.3f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        PlayStartSound();

        var start = transform.position;
        var seq = Tweens.Sequence().SetTarget(transform);
        seq.Append(transform.TweenMove(start + new Vector3(0, 5, 0), 0.3f).SetEase(Ease.Linear));
        seq.Append(transform.TweenMove(start + new Vector3(0, 3, 0), 0.3f).SetEase(Ease.Linear));
        var scale = transform.localScale;
        Vector3 from = default;
        seq.AppendCallback(() => from = transform.position);
        seq.Append(Tweens.Value(0f, 1f, 1f, p =>
        {
            if (!this) return;
            transform.position = Vector3.Lerp(from, CounterPoint(), p);
            transform.localScale = scale * (1f - 0.5f * p);
        }).SetEase(Ease.Linear));
        seq.OnComplete(Arrived);
    }

    /// <summary>Where the money counter is, as the camera sees it <see cref="CounterDepth"/> units away.</summary>
    public static Vector3 CounterPoint()
    {
        var camera = Camera.main;
        var ui = Resource.Instance.CoinUITransform;
        if (camera is null || ui is null || !ui) return Vector3.Zero;
        var r = ui.GetScreenRect();
        return camera.ScreenToWorldPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, CounterDepth));
    }

    private void Arrived()
    {
        if (!this || Paid) return;
        Paid = true;
        if (source is not null && clipEnd is not null) source.PlayOneShot(clipEnd, 0.3f);
        Payout.Pay(_value, _accounted);
        _accounted = null;
        if (child is not null) child.SetActive(false);
        Destroy(gameObject, 1f);
    }

    private void PlayStartSound()
    {
        float now = Time.unscaledTime;
        if (now - S.audioLastPlayTime < StartSoundGap) return;
        S.audioLastPlayTime = now;
        if (source is not null && clipStart is not null) source.PlayOneShot(clipStart, 0.45f);
    }

}
