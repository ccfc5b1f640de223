using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The request for a rating. A phone hands it to its store's review flow; the desktop shows
/// its own rating card (<see cref="ReviewCard"/>), once per player: the first request shows it
/// and stores that it was asked, later requests only log.
/// </summary>
public sealed class NativeReview : Behaviour
{
    public const string AskedKey = "Review.Asked";

    /// <summary>Days whose start panel asks for a rating.</summary>
    public static readonly int[] RequestDays = [2, 8, 13];

    public ReviewCard? card;

    public static NativeReview? Instance => Published<NativeReview>.Instance;

    /// <summary>True once the card has been shown to this player.</summary>
    public static bool Asked => Prefs.GetInt(AskedKey, 0) == 1;

    protected override void Awake() => Published<NativeReview>.Publish(this);

    public void Request()
    {
        if (Asked)
        {
            Log.Info("Review: already asked");
            return;
        }
        if (!IsAlive(card)) return;
        Log.Info("Review: asking for a rating");
        Prefs.SetInt(AskedKey, 1);
        Prefs.Save();
        card.Show();
    }
}
