using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A text made at run time ("DAY 3", the loading line, a task's wording) that is put together
/// again in the new language the moment the player changes it, not only when next shown. It
/// keeps the builder <see cref="LocalizationManager.Show(Text?, Func{string})"/> was given; the
/// builder holds its own values (the day number, the task), so only the words change.
/// </summary>
public sealed class LiveText : LocalizeAgent
{
    private Func<string>? _build;
    private Text? _target;

    internal bool Bound => _build is not null;

    /// <summary>Fills <paramref name="target"/> from <paramref name="build"/> now and on every language change.</summary>
    public void Bind(Text target, Func<string> build)
    {
        _target = target;
        _build = build;
        Fill();
    }

    /// <summary>A fixed text took the place: language changes leave it alone.</summary>
    public void Unbind() => _build = null;

    public override void UpdateString(LocalizationManager.Language language) => Fill();

    private void Fill()
    {
        if (_build is null || !IsAlive(_target)) return;
        var texts = LocalizationManager.Instance;
        _target.text = _build();
        if (texts) _target.font = texts!.GetFont();
    }
}
