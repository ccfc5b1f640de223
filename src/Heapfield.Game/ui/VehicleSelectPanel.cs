namespace Heapfield.Game;

/// <summary>
/// The vehicle drawer: one element per available driver, one of them marked. Marking an
/// element raises <see cref="OnVehicleSelected"/> with its driver's kind.
/// </summary>
public sealed class VehicleSelectPanel
{
    public sealed class Element
    {
        public required Driver Driver { get; init; }
        public bool Selected { get; internal set; }
    }

    private readonly List<Element> _elements = new();

    public Action<DriverType>? OnVehicleSelected;

    public IReadOnlyList<Element> Elements => _elements;
    public Element? SelectedElement => _elements.FirstOrDefault(e => e.Selected);

    public void CreateElements(List<Driver> drivers, Driver? selected)
    {
        _elements.Clear();
        foreach (var driver in drivers) _elements.Add(new Element { Driver = driver });
        var mark = _elements.FirstOrDefault(e => e.Driver == selected);
        if (mark is not null) OnElementSelect(mark);
    }

    public Element? GetElementUiByDriverType(DriverType type) => _elements.FirstOrDefault(e => e.Driver.Type == type);

    public void OnElementSelect(Element? element)
    {
        if (element is null) return;
        foreach (var e in _elements) e.Selected = e == element;
        OnVehicleSelected?.Invoke(element.Driver.Type);
        Haptic.Heavy();
    }

    /// <summary>Marks an element without driving it (the upgrade panel's tab already chose the driver).</summary>
    public void MarkElement(Element? element)
    {
        if (element is null) return;
        foreach (var e in _elements) e.Selected = e == element;
    }
}
