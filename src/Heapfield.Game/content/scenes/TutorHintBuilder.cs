/*
 * Builds the hint bubble with its TutorHint, hands that to an UpgradeTutor on the same object, and
 * leaves the result in ui.upgradeTutor.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>The tutorial's bubble on the interface canvas, over the panels, and the upgrade steps that use it.</summary>
public static class TutorHintBuilder
{
    public static void Build(UIManager ui, Canvas canvas)
    {
        var root = UIFactory.CreateRect("TutorHint", canvas, new Vector2(10, 10));
        // Anchored to the canvas's bottom-left corner, so its position is a plain canvas
        // coordinate; the pivot puts the bubble's bottom centre on that point.
        root.anchorMin = root.anchorMax = Vector2.Zero;
        root.pivot = new Vector2(0.5f, 0f);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Taps pass through the bubble to whatever lies under it.
        group.blocksRaycasts = false;
        var bubble = UIFactory.CreatePanel("Background", root, new Vector2(300, 100), InterfaceBuilder.Ink.WithAlpha(0.92f), 40f);
        bubble.raycastTarget = false;
        // Same pivot as the root, so a resized bubble grows upwards and evenly sideways.
        bubble.rectTransform.pivot = new Vector2(0.5f, 0f);
        bubble.rectTransform.anchoredPosition = Vector2.Zero;
        var text = InterfaceBuilder.BoldText("Text", bubble, new Vector2(200, 60), "", 48);
        text.supportRichText = true;
        var hint = root.gameObject.AddComponent<TutorHint>();
        hint._canvasGroup = group;
        hint._rectTransform = root;
        hint.text = text;
        hint.background = bubble.rectTransform;
        hint.canvas = canvas;
        var tutor = root.gameObject.AddComponent<UpgradeTutor>();
        tutor.hint = hint;
        ui.upgradeTutor = tutor;
    }
}
