using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>What a pointer handler learns about the finger: ids, positions in screen pixels (bottom-left origin).</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object whose handler received the press (null before a press reaches one).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The graphic's object under the finger now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The graphic hit when the finger went down.</summary>
    public GameObject? pressedGraphic { get; internal set; }

    /// <summary>A handler may set this to keep the touch from counting as over the interface.</summary>
    public bool used { get; set; }
}

/// <summary>Receives a finger going down on it (or on a child graphic).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a finger that went down on it, wherever the finger is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a press and release that both happen on it.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Receives a finger moving onto it.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Receives a finger leaving it (or lifting off it).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
