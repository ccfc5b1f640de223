using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The scripted player at the upgrade zone: once the panel is open (the vehicle drove onto the
/// zone) it lifts the finger and, as a player with money to spare would, taps the row of the
/// cheapest affordable level again and again while one is left, then the close button, once a
/// day. A tap that bought nothing (the row offers the same level after it) ends the buying.
/// </summary>
public sealed partial class Autoplay
{
    private enum Visit { None, Buy, Close, Done }

    /// <summary>Seconds between two purchases: past the row's tap cooldown and a full group's pause before the next group.</summary>
    public float buyDelay = 0.8f;

    /// <summary>Most levels bought in one visit (a safeguard; prices rise, so the money runs out first).</summary>
    public int maxBuysPerVisit = 40;

    private Visit _visit;
    private int _visitDay = -1;
    private bool _pressAgain;
    private int _boughtThisVisit;
    private string? _lastBought;

    /// <summary>Loads unloaded between two calls at the upgrade zone on one day.</summary>
    public int revisitAfterUnloads = 6;

    private int _unloadsSinceVisit;

    /// <summary>
    /// From its fifth load on it calls at the zone when the driven vehicle has a level its money
    /// covers (the sign over the zone and the glowing bolt counter say so): at the first chance
    /// of a day, and again after a few more loads.
    /// </summary>
    private bool WantsUpgradeVisit()
    {
        if (Unloads < 5 || Parking.Instance.UpgradeZoneTransform is null) return false;
        if (_visit != Visit.None && !(_visit == Visit.Done && _unloadsSinceVisit >= revisitAfterUnloads)) return false;
        return Player.Instance.CurrentPlayingDriver is { } driver && driver && driver.AllUpgrades().Any(u => u.CheckUpgradeAvailable());
    }

    /// <summary>Levels bought through the panel.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Dollars the levels it bought were priced at.</summary>
    public long DollarsSpent { get; private set; }

    /// <summary>Upgrade-zone visits in which at least one level was bought.</summary>
    public int BuyingVisits { get; private set; }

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
            LetGo();
            _visit = Visit.Close;
            _waited = 0f;
            return true;
        }
        if (_visit == Visit.None)
        {
            // The panel opened under the held finger: lift it so the taps reach the panel alone.
            LetGo();
            _visit = Visit.Buy;
            _boughtThisVisit = 0;
            _lastBought = null;
            _waited = 0f;
            return true;
        }
        if (_waited < (_boughtThisVisit > 0 ? buyDelay : answerDelay)) return true;
        if (_visit == Visit.Buy)
        {
            var row = CheapestAffordable(panel);
            string? offer = row is null ? null : $"{row.UpgradeName} {row.GroupIndex}.{row.UpgradeCount} {row.Price}";
            if (row is not null && IsAlive(row.btnUpgrade) && offer != _lastBought && _boughtThisVisit < maxBuysPerVisit)
            {
                Log.Info($"Autoplay: buys {row.UpgradeName} for {row.Price} at frame {Time.frameCount}");
                Tap(Centre(row.btnUpgrade.GetComponent<RectTransform>()!));
                if (row.CurrencyIcon == GameManager.Instance.Dollar.Icon) DollarsSpent += int.Parse(row.Price, System.Globalization.CultureInfo.InvariantCulture);
                if (_boughtThisVisit == 0) BuyingVisits++;
                UpgradesBought++;
                _boughtThisVisit++;
                _lastBought = offer;
                _waited = 0f;
                return true;
            }
            _visit = Visit.Close;
            _waited = answerDelay;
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
