using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

/// <summary>
/// The HUD's pieces keep clear of each other on a landscape and a portrait window: each load badge
/// at its shown place and at the top of its pulse against the day plate, the day strip, the money
/// and bolt counters and the corner buttons; the day strip and the start panel's day against the
/// counters and buttons, and the day strip against the driven vehicle.
/// </summary>
public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_shown_load_badge_covers_no_other_part_of_the_hud(int width, int height)
    {
        using var game = new TestGame(screen: new Vector2(width, height));
        game.RunUntilDayReady();
        var clashes = game.Current(() =>
        {
            var ui = UIManager.Instance!;
            var hud = EngineObject.FindObjectsOfType<GameplayPanel>(includeInactive: true).Single();
            var others = new List<(string name, UIRect rect)>
            {
                ("day plate", Rect(hud._progressBarUI!)),
                ("day strip", Rect(hud._progressionUI!)),
                ("money", Rect(GameObject.Find("Money")!.GetComponent<RectTransform>()!)),
                ("settings", Rect(GameObject.Find("SettingsButton")!.GetComponent<RectTransform>()!)),
                ("task button", Rect(TaskManager.Instance.taskPanel!.btnOpen!)),
            };
            foreach (var (element, i) in ui.secondCurrencyPanel!.elements.Select((e, i) => (e, i)))
            {
                // Every bolt counter slid in, as on a day with all three colours.
                element.Rect!.gameObject.SetActive(true);
                element.Rect.anchoredPosition = new Vector2(SecondCurrencyPanel.ShownX, element.Rect.anchoredPosition.Y);
                others.Add(($"bolt counter {i}", element.Rect.GetScreenRect()));
            }
            var found = new List<string>();
            foreach (IndicatorUI badge in new IndicatorUI[] { ui.enoughIndicatorUI!, ui.fullIndicatorUI!, ui.overloadIndicatorUI! })
            {
                badge.gameObject.SetActive(true);
                badge.rectTransform!.anchoredPosition = new Vector2(badge.rectTransform.anchoredPosition.X, badge.highY);
                badge.transform.localScale = new Vector3(IndicatorUI.PulseScale);
                var r = badge.rectTransform.GetScreenRect();
                if (r.xMin < 0 || r.yMin < 0 || r.xMax > width || r.yMax > height) found.Add($"{badge.name} at {r} leaves the screen");
                foreach (var (name, other) in others)
                    if (Overlap(r, other)) found.Add($"{badge.name} at {r} covers the {name} at {other}");
                badge.Reset();
            }
            // So do the day strip, shown at the day's start, and the start panel's day plate.
            var plate = Rect(GameObject.Find("DayPlate")!.GetComponent<RectTransform>()!);
            foreach (var (what, rect) in new[] { ("day strip", others[1].rect), ("start panel's day plate", plate) })
                foreach (var (name, other) in others.Skip(2))
                    if (Overlap(rect, other)) found.Add($"the {what} at {rect} covers the {name} at {other}");
            // The day strip also leaves the driven vehicle clear: the area round its point on screen,
            // a fifth of the screen's height each way.
            var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!;
            var v = GameCamera.Instance.WorldToViewportPoint(vehicle.transform.position);
            float reach = height / 5f;
            var around = UIRect.MinMax(new Vector2(v.X * width - reach, v.Y * height - reach), new Vector2(v.X * width + reach, v.Y * height + reach));
            if (Overlap(others[1].rect, around)) found.Add($"the day strip at {others[1].rect} covers the vehicle's area at {around}");
            return found;
        });
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    private static UIRect Rect(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool Overlap(UIRect a, UIRect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
