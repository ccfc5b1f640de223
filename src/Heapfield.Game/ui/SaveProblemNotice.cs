using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Tells the player on the notice banner when progress is not being saved (the store is locked
/// by another program, read-only, or the disk is full), keeps that notice up while saves fail,
/// and says so when saving works again. The store itself keeps the changes and retries them
/// with every later save.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string SavedAgain = "Progress is being saved again.";

    public NoticeBanner? banner;

    protected override void Awake()
    {
        Prefs.SaveProblemChanged += OnSaveProblemChanged;
        // A store that could not be written from the start is said at once, not at the first save.
        if (Prefs.SaveProblem is { } problem) OnSaveProblemChanged(problem);
    }

    protected override void OnDestroy() => Prefs.SaveProblemChanged -= OnSaveProblemChanged;

    private void OnSaveProblemChanged(string? problem)
    {
        if (!banner) return;
        if (problem is not null) banner!.ShowHeld(problem);
        else banner!.Show(SavedAgain);
    }
}
