/*
 * Scatters scrap pieces in a box, colours them from the batch's cells and moves them as one body
 * along the path with a tween sequence. Arrived ends the ride: it completes the pieces, reports to
 * the owner through the callback and destroys the group.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One group of scrap pieces riding the metal belt through the line's first three path points.</summary>
public sealed class ScrapGroup : Behaviour
{
    /// <summary>The box the pieces are scattered in, centred on the group.</summary>
    public Vector3 boxSize = new(1.6f, 0.4f, 1.6f);

    private readonly List<Scrap> _allScraps = new();
    private Action? _callback;

    public IReadOnlyList<Scrap> Scraps => _allScraps;

    public void Init(List<Vector2> colorCoords, int count, List<Transform> path, Action callback)
    {
        _callback = callback;
        var templates = Resource.Instance.ScrapTemplates;
        for (int i = 0; i < count && templates.Count > 0; i++)
        {
            var piece = Instantiate<Scrap>(templates[GameRandom.Range(0, templates.Count)], transform);
            // X and Z spread to both sides of the group, 0.8 each way by default, while Y only
            // rises, from 0 to 0.4.
            piece.transform.localPosition = new Vector3(
                GameRandom.Range(-boxSize.X / 2, boxSize.X / 2), GameRandom.Range(0f, boxSize.Y), GameRandom.Range(-boxSize.Z / 2, boxSize.Z / 2));
            _allScraps.Add(piece);
        }
        foreach (var scrap in _allScraps) scrap.Play(colorCoords);
        // On too short a path the callback runs before Init returns; otherwise the ride takes 1.5
        // + 5.5 + 4 = 11 s, divided by the speed coefficient.
        if (path.Count < 3) { Arrived(); return; }
        float k = Resource.Instance.ShredderSpeedCoefficient;
        Tweens.Sequence().SetTarget(transform)
            .Append(transform.TweenMove(path[0].position, 1.5f / k).SetEase(Ease.Linear))
            .Append(transform.TweenMove(path[1].position, 5.5f / k).SetEase(Ease.Linear))
            .Append(transform.TweenMove(path[2].position, 4f / k).SetEase(Ease.Linear))
            .AppendCallback(Arrived);
    }

    private void Arrived()
    {
        foreach (var scrap in _allScraps) scrap.Complete();
        _allScraps.Clear();
        _callback?.Invoke();
        Destroy(gameObject);
    }
}
