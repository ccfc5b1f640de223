using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The half-built vehicle of a driver on its ghost days, standing in its lot. Each found part
/// fills in one piece for good; the first and the last piece are shown off: the camera flies
/// to the lot, the piece pops in, and with the last one the real vehicle is revealed with
/// confetti and gets ready to play.
/// </summary>
public sealed class GhostController : Behaviour
{
    public const string GhostSuffix = "ghost";
    public const float RevealWait = 1f;
    public const float UnlockWait = 3f;

    public List<GhostPart> _ghostParts = new();
    public string? _icon;
    public Transform? _cameraDirection;
    public ParticleSystem? _confetti;
    public Driver? _driver;
    public ParkingLot? _parkingLot;

    private int _collectedPartCount;

    /// <summary>The piece found last, whose reveal is pending.</summary>
    public GhostPart? CollectedPart { get; set; }
    public int CollectedPartCount => _collectedPartCount;
    public int PartCount => _ghostParts.Count;
    /// <summary>True from the last piece's camera flight until the camera is back on the vehicle.</summary>
    public bool Revealing { get; private set; }
    public string GetDriverName => _driver ? _driver!.name : name;

    public bool IsAllCollected
    {
        get => Prefs.GetInt(GetDriverName + GhostSuffix, 0) == 1;
        set => Prefs.SetInt(GetDriverName + GhostSuffix, value ? 1 : 0);
    }

    public void Init(Driver driver, ParkingLot? parkingLot)
    {
        _driver = driver;
        _parkingLot = parkingLot;
    }

    /// <summary>A ghost day: the found pieces come back from the store and the ghost stands in the lot.</summary>
    public void SetupGhost()
    {
        if (IsAllCollected) return;
        gameObject.SetActive(true);
        _collectedPartCount = 0;
        CollectedPart = null;
        UpdateLot();
        foreach (var part in _ghostParts)
        {
            part.Bind(this);
            part.Load();
        }
        if (_parkingLot) transform.SetPositionAndRotation(_parkingLot!.transform.position, _parkingLot.transform.rotation);
    }

    /// <summary>The vehicle is in use: every piece counts as found and the ghost is put away.</summary>
    public void ForceAllCollect()
    {
        foreach (var part in _ghostParts)
        {
            part.Bind(this);
            part.Load();
            part.DeactivateAll();
        }
        IsAllCollected = true;
        gameObject.SetActive(false);
    }

    /// <summary>True when the ghost already has the pickup's piece.</summary>
    public bool IsFound(VehiclePart vehiclePart)
    {
        var mesh = vehiclePart.GetMesh();
        return _ghostParts.Any(p => p.IsCollected && p.CheckState(mesh));
    }

    /// <summary>True when the pickup's piece was found already (the pickup is then removed).</summary>
    public bool CheckPartState(VehiclePart vehiclePart)
    {
        bool collected = IsFound(vehiclePart);
        if (collected) Destroy(vehiclePart.gameObject);
        return collected;
    }

    /// <summary>Every piece showing the pickup's mesh is found.</summary>
    public void CollectPart(VehiclePart vehiclePart)
    {
        var mesh = vehiclePart.GetMesh();
        foreach (var part in _ghostParts) part.CompareMesh(mesh, true);
    }

    public void OnPartStateChanged()
    {
        int before = _collectedPartCount;
        _collectedPartCount = before + 1;
        // The first and the last piece wait hidden for their reveal.
        if ((before == 0 || _collectedPartCount == PartCount) && CollectedPart) CollectedPart!.Hide();
        UpdateLot();
        if (_collectedPartCount < PartCount || IsAllCollected) return;
        IsAllCollected = true;
        Prefs.Save();
    }

    /// <summary>
    /// The pickup has reached the screen: its popup counts the pieces, and once it has gone the
    /// first and the last piece are shown off in the lot (the last with the unlocked banner).
    /// </summary>
    public void CollectAnim()
    {
        int n = _collectedPartCount;
        var ui = UIManager.Instance;
        if (ui is null) AfterPopup(n);
        else ui.ShowVehiclePartCollectUI(_icon, PartCount, n, () => AfterPopup(n));
    }

    private void AfterPopup(int n)
    {
        if (!this || n != 1 && n != PartCount) return;
        bool last = n == PartCount;
        if (last)
        {
            Revealing = true;
            UIManager.Instance?.ShowVehicleUnlockedUI();
        }
        InputControl.Instance.Inputs(false);
        GameCamera.Instance.ShowGhost(_cameraDirection, () => OnCameraArrived(last));
    }

    private void OnCameraArrived(bool last)
    {
        if (CollectedPart) CollectedPart!.Show();
        CollectedPart = null;
        float wait = RevealWait;
        if (last)
        {
            if (_confetti)
                foreach (var burst in _confetti!.GetComponentsInChildren<ParticleSystem>(true)) burst.Play();
            if (_driver) _driver!.OnAllCollected();
            foreach (var part in _ghostParts) part.DeactivateAll();
            wait = UnlockWait;
        }
        Utility.Wait(wait, () =>
        {
            InputControl.Instance.Inputs(true);
            GameCamera.Instance.ReturnToVehicle();
            UIManager.Instance?.HideVehicleUnlockedUI();
            Revealing = false;
            // The real vehicle stands in the lot now; the ghost goes once the camera has left it.
            if (last && this) gameObject.SetActive(false);
        });
    }

    private void UpdateLot()
    {
        if (_parkingLot) _parkingLot!.UpdatePartsCountText(_collectedPartCount, PartCount);
    }
}
