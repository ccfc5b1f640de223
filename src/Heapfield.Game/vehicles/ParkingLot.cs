using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A driver's lot at the parking: its transform is where the vehicle parks. Its looks are
/// chosen by the driver (locked with the arrival day, ghost with the part count, parked
/// behind the barrier, ready); the barrier follows them.
/// </summary>
public sealed class ParkingLot : Behaviour
{
    public enum Look { None, Locked, Ghost, UnlockedNotUse, ReadyToPlay }

    public GameObject? _barrier;
    public WorldText? _unlockDayText;
    public WorldText? _partsCountText;
    public Driver? _driver;

    public Look CurrentLook { get; private set; }
    public int UnlockDay { get; private set; } = -1;
    public bool emptyParkingLot => !_driver;

    public void SetDriver(Driver driver) => _driver = driver;

    /// <summary>−1 or above 998 is "coming soon"; the lot closes and shows the day in the game's language.</summary>
    public void SetUnlockDay(int day)
    {
        UnlockDay = day;
        if (IsAlive(_unlockDayText) && LocalizationManager.Instance is { } texts)
        {
            _unlockDayText.text = day == -1 || day > 998 ? texts.GetLocalizedString(TextIds.ComingSoon, upper: true) : texts.GetDayText(day).Replace(' ', '\n'); // the word over the number, to fit the lot
            _unlockDayText.font = texts.GetFontAssetByLanguage();
        }
        SetupForLocked();
    }

    public void SetupForLocked() => Apply(Look.Locked, barrier: true, dayText: true, partsText: false);

    public void SetupForGhost() => Apply(Look.Ghost, barrier: false, dayText: false, partsText: true);

    public void SetupForUnlockedNotUse() => Apply(Look.UnlockedNotUse, barrier: true, dayText: false, partsText: false);

    public void SetupForReadyToPlay() => Apply(Look.ReadyToPlay, barrier: false, dayText: false, partsText: false);

    public void UpdatePartsCountText(int count, int total)
    {
        if (IsAlive(_partsCountText)) _partsCountText.text = $"{count}/{total}";
    }

    private void Apply(Look look, bool barrier, bool dayText, bool partsText)
    {
        CurrentLook = look;
        if (IsAlive(_barrier)) _barrier.SetActive(barrier);
        if (IsAlive(_unlockDayText)) _unlockDayText.gameObject.SetActive(dayText);
        if (IsAlive(_partsCountText)) _partsCountText.gameObject.SetActive(partsText);
    }
}
