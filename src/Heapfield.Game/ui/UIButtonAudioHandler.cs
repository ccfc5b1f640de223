using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The click of an interface button, played as the finger goes down on it.</summary>
public sealed class UIButtonAudioHandler : Behaviour
{
    private Button? _button;

    /// <summary>Gives every button under <paramref name="root"/> (hidden ones too) its click, once.</summary>
    public static void AttachAll(Component root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(true))
            if (button.GetComponent<UIButtonAudioHandler>() is null)
                button.gameObject.AddComponent<UIButtonAudioHandler>()._button = button;
    }

    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        if (_button is not null) _button.OnPressedChanged += Pressed;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.OnPressedChanged -= Pressed;
    }

    private static void Pressed(bool down)
    {
        if (down) AudioMasterController.Instance.ButtonClick();
    }
}
