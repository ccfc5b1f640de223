namespace Heapfield.Game;

/// <summary>The main money. Spending counts toward the day's money-spent task.</summary>
public sealed class Dollar : Currency
{
    public override void Spend(int count)
    {
        base.Spend(count);
        TaskManager.Instance.CheckMoneySpendTask(count);
    }
}
