using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The settings popup's sound and vibration switches, and the cheat buttons of a cheat run.
/// Sits on an object that stays active, so the stored switches apply on the first frame
/// whether or not the popup is ever opened.
/// </summary>
public sealed class SettingsUI : PopupUI
{
    public Button? btnSound;
    public Button? btnVibro;
    public Image? imgSound;
    public Image? imgVibro;
    public string vibroOn = "vibration_on";
    public string vibroOff = "vibration_off";
    public string soundOn = "sound_on";
    public string soundOff = "sound_off";
    public GameObject? _cheatButtons;
    public Button? _resetButton;
    public Button? _goldButton;
    public Button? _blueButton;
    public bool allowVibration = true;
    public bool allowSound = true;

    private bool _bound;

    protected override void Start()
    {
        allowSound = GameSettings.ReadSwitch(GameSettings.SoundKey, true);
        allowVibration = GameSettings.ReadSwitch(GameSettings.VibroKey, true);
        Haptic.enabled = allowVibration;
        // A player who switched sound off does not hear the next start either.
        AudioMasterController.Instance.Mute(!allowSound);
        SetIcons();
        Bind();
    }

    protected override void OnEnable()
    {
        // Bound first in Start, once the game manager's cheat flag is known.
        if (_started && !_bound) Bind();
    }

    protected override void OnDisable()
    {
        if (!_bound) return;
        btnSound?.onClick.RemoveListener(SwitchSound);
        btnVibro?.onClick.RemoveListener(SwitchVibro);
        _resetButton?.onClick.RemoveListener(ResetProgress);
        _goldButton?.onClick.RemoveListener(AddGold);
        _blueButton?.onClick.RemoveListener(AddBlue);
        _bound = false;
    }

    private bool _started;

    private void Bind()
    {
        _started = true;
        _bound = true;
        btnSound?.onClick.AddListener(SwitchSound);
        btnVibro?.onClick.AddListener(SwitchVibro);
        bool cheat = GameManager.Instance.CHEAT;
        if (IsAlive(_cheatButtons)) _cheatButtons.SetActive(cheat);
        if (!cheat) return;
        _resetButton?.onClick.AddListener(ResetProgress);
        _goldButton?.onClick.AddListener(AddGold);
        _blueButton?.onClick.AddListener(AddBlue);
    }

    public void SwitchSound()
    {
        allowSound = !allowSound;
        GameSettings.WriteSwitch(GameSettings.SoundKey, allowSound);
        SetIcons();
        AudioMasterController.Instance.Mute(!allowSound);
    }

    public void SwitchVibro()
    {
        allowVibration = !allowVibration;
        GameSettings.WriteSwitch(GameSettings.VibroKey, allowVibration);
        Haptic.enabled = allowVibration;
        SetIcons();
        // Feedback: the player feels what they just switched on.
        if (allowVibration) Haptic.Medium();
    }

    private void SetIcons()
    {
        if (IsAlive(imgSound)) imgSound.sprite = Sprite.Named(allowSound ? soundOn : soundOff);
        if (IsAlive(imgVibro)) imgVibro.sprite = Sprite.Named(allowVibration ? vibroOn : vibroOff);
    }

    private void ResetProgress()
    {
        Log.Info("Cheat: every stored value deleted");
        Prefs.DeleteAll();
        Application.Quit();
    }

    private void AddGold() => GameManager.Instance.goldMoney?.Add(1, true);

    private void AddBlue() => GameManager.Instance.blueMoney?.Add(1, true);
}
