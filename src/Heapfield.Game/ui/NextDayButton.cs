using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The button that ends the day.</summary>
public sealed class NextDayButton : Behaviour
{
    internal bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Release of the button: ends the day.</summary>
    public void OnRelease()
    {
        if (!IsShown) return;
        IsShown = false;
        GameManager.Instance.OnNextButton();
    }
}
