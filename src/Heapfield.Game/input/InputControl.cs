using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The touch dispatcher: hands the joystick and touches to subscribed handlers.</summary>
public sealed class InputControl : Singleton<InputControl>
{
    internal bool InputsEnabled { get; private set; }

    public void Inputs(bool enable) => InputsEnabled = enable;
}
