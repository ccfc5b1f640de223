using System.Numerics;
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

    public Transform? _buildPlace;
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

    /// <summary>The half-built vehicle's look: open, the part count shown, the construction decoration brought over.</summary>
    public void SetupForGhost()
    {
        Apply(Look.Ghost, barrier: false, dayText: false, partsText: true);
        if (Parking.Instance.Build is { } build && build)
        {
            SetBuild(build.transform);
            build.SetActive(true);
        }
    }

    public void SetupForUnlockedNotUse() => Apply(Look.UnlockedNotUse, barrier: true, dayText: false, partsText: false);

    public void SetupForReadyToPlay()
    {
        Apply(Look.ReadyToPlay, barrier: false, dayText: false, partsText: false);
        // The decoration leaves with the ghost it stood by; another lot's ghost keeps it.
        if (Parking.Instance.Build is { } build && build && _buildPlace && Vector3.Distance(build.transform.position, _buildPlace!.position) < 0.01f)
            build.SetActive(false);
    }

    public void SetupForComingSoon() => SetUnlockDay(-1);

    /// <summary>Only a text in use is shown or hidden; a switched-off one stays hidden.</summary>
    public void ShowUnlockDay(bool show)
    {
        if (IsAlive(_unlockDayText) && _unlockDayText.enabled && CurrentLook == Look.Locked) _unlockDayText.gameObject.SetActive(show);
    }

    public void SwitchBarrier(bool on)
    {
        if (IsAlive(_barrier)) _barrier.SetActive(on);
    }

    public void SetBuild(Transform build)
    {
        if (_buildPlace) build.SetPositionAndRotation(_buildPlace!.position, _buildPlace.rotation);
    }

    public void UpdatePartsCountText(int count, int total)
    {
        if (!IsAlive(_partsCountText)) return;
        var texts = LocalizationManager.Instance;
        _partsCountText.text = (IsAlive(texts) ? texts.GetLocalizedString(TextIds.Parts, upper: true) + "\n" : "") + $"{count}/{total}";
        if (IsAlive(texts)) _partsCountText.font = texts.GetFontAssetByLanguage();
    }

    private void Apply(Look look, bool barrier, bool dayText, bool partsText)
    {
        CurrentLook = look;
        if (IsAlive(_barrier)) _barrier.SetActive(barrier);
        if (IsAlive(_unlockDayText)) _unlockDayText.gameObject.SetActive(dayText);
        if (IsAlive(_partsCountText)) _partsCountText.gameObject.SetActive(partsText);
    }
}
