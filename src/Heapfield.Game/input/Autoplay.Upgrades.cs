using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The scripted player at the upgrade zone: once the panel is open (the vehicle drove onto the
/// zone) it lifts the finger, taps the row of the cheapest affordable level, then the close
/// button, once a day.
/// </summary>
public sealed partial class Autoplay
{
    private enum Visit { None, Buy, Close, Done }

    private Visit _visit;
    private int _visitDay = -1;
    private bool _pressAgain;

    /// <summary>Levels bought through the panel.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Answers the open upgrade panel; true while it takes this frame.</summary>
    private bool UpgradeErrand(UIManager ui)
    {
        int day = LevelController.Instance.CurrentLevel();
        if (day != _visitDay)
        {
            _visitDay = day;
            _visit = Visit.None;
        }
        if (ui.upgradePanel is not UpgradePanel panel || !IsAlive(panel) || !panel.IsShown) return false;
        if (_visit == Visit.Done)
        {
            // The panel opened again under a vehicle still on the zone: it is closed again, nothing bought.
            if (_finger == Finger.Held) Release();
            _keys = System.Numerics.Vector2.Zero;
            _visit = Visit.Close;
            _waited = 0f;
            return true;
        }
        if (_visit == Visit.None)
        {
            // The panel opened under the held finger: lift it so the taps reach the panel alone.
            if (_finger == Finger.Held) Release();
            _keys = System.Numerics.Vector2.Zero;
            _visit = Visit.Buy;
            _waited = 0f;
            return true;
        }
        if (_waited < answerDelay) return true;
        if (_visit == Visit.Buy)
        {
            var row = CheapestAffordable(panel);
            if (row is not null && IsAlive(row.btnUpgrade))
            {
                Log.Info($"Autoplay: buys {row.UpgradeName} for {row.Price} at frame {Time.frameCount}");
                Tap(Centre(row.btnUpgrade.GetComponent<RectTransform>()!));
                UpgradesBought++;
            }
            _visit = Visit.Close;
            _waited = 0f;
            return true;
        }
        if (_visit == Visit.Close && IsAlive(panel.closeButton))
        {
            Tap(Centre(panel.closeButton.GetComponent<RectTransform>()!));
            _visit = Visit.Done;
            _waited = 0f;
            // Play goes on from a fresh touch once the panel has gone; after the day's work, the day ends.
            var button = GameManager.Instance._nextDayButton;
            bool dayDone = IsAlive(button) && button.IsShown;
            Go(Step.Play);
            if (dayDone) { _drivenFor = 0f; _loadShown = true; }
            else _pressAgain = true;
        }
        return _visit != Visit.Done;
    }

    private static UpgradeElementUI? CheapestAffordable(UpgradePanel panel) => panel.elementUIs
        .Where(r => r && r.Interactive && r.CanUpgrade && int.TryParse(r.Price, out _))
        .OrderBy(r => int.Parse(r.Price, System.Globalization.CultureInfo.InvariantCulture))
        .FirstOrDefault();
}
