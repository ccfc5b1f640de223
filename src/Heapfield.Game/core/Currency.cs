using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// An integer balance stored under its own name, with a stored all-time total and a change
/// notification. Every change writes and flushes the store at once. Balances and totals stop
/// at int.MaxValue instead of wrapping round, and a stored value below 0 reads as 0.
/// </summary>
public abstract class Currency : Behaviour
{
    private const string AllTimeSuffix = "AllTime";

    /// <summary>The bolt kind that pays this currency; none for dollars.</summary>
    public Type? boltType;
    public string _currencyName = "";
    public string? _icon;

    private int _value;
    private Action? _onValueChange;

    public int Value => _value;
    public string? Icon => _icon;
    public Type? GetBoltType => boltType;

    /// <summary>Everything ever added; read from the store on every access.</summary>
    public int ValueAllOverTime => Prefs.GetInt(_currencyName + AllTimeSuffix, 0, 0, int.MaxValue);

    public virtual void Add(int add, bool silent)
    {
        _value = Saturating.Add(_value, add);
        Prefs.SetInt(_currencyName + AllTimeSuffix, Saturating.Add(ValueAllOverTime, add));
        Save(silent);
    }

    public virtual void Spend(int count)
    {
        _value = Saturating.Subtract(_value, count);
        Save(false);
    }

    public bool Check(int price) => _value >= price;

    /// <summary>Reads the stored balance and always notifies, so displays show it.</summary>
    public void Load()
    {
        _value = Prefs.GetInt(_currencyName, 0, 0, int.MaxValue);
        _onValueChange?.Invoke();
    }

    public void SubscribeToMoneyChange(Action callback) => _onValueChange += callback;

    public void UnsubscribeToMoneyChange(Action callback) => _onValueChange -= callback;

    // Subscribers are told before the write so that they already see the new balance.
    private void Save(bool silent)
    {
        if (!silent) _onValueChange?.Invoke();
        Prefs.SetInt(_currencyName, _value);
        Prefs.Save();
    }
}
