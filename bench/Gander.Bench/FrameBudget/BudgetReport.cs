namespace Gander.Bench.FrameBudget;

/// <summary>Measured figures next to their budgets, printed as a table.</summary>
internal sealed class BudgetReport
{
    private readonly List<(string What, double Value, double Budget, string Unit)> rows = [];

    /// <summary>Every figure that has a budget is within it.</summary>
    public bool AllWithin => rows.TrueForAll(r => double.IsNaN(r.Budget) || r.Value <= r.Budget);

    /// <summary>Adds a figure; a NaN budget marks a figure shown for comparison only.</summary>
    public void Add(string what, double value, double budget, string unit) => rows.Add((what, value, budget, unit));

    public void Print()
    {
        int width = rows.Max(r => r.What.Length);
        foreach (var (what, value, budget, unit) in rows)
        {
            string limit = double.IsNaN(budget) ? "" : $"budget {budget:0.##} {unit}  {(value <= budget ? "ok" : "OVER")}";
            Console.WriteLine($"{what.PadRight(width)}  {value,9:0.00} {unit,-2}  {limit}");
        }
    }
}
