namespace LaneRush;

/// <summary>The error of a price that cannot be paid; nothing raises it, payments answer false instead.</summary>
public sealed class InsufficientFundsException : Exception
{
    public InsufficientFundsException()
        : base("No tienes credito suficiente")
    {
    }
}
