namespace Vantrel;

/// <summary>
/// The callbacks of loads that are under way. A load calls back only if it can still pop its callback when it ends,
/// so clearing the keeper cancels every pending answer.
/// </summary>
public sealed class ReceiptsKeeper<T> where T : class
{
    private readonly LinkedList<T> receiptsList = new();

    public bool Add(T? receipt)
    {
        if (receipt is null)
            return false;

        receiptsList.AddLast(receipt);
        return true;
    }

    /// <summary>Removes one recording of the receipt and returns it; null when there is none.</summary>
    public T? Pop(T? receipt) => receipt is not null && receiptsList.Remove(receipt) ? receipt : null;

    public void Clear() => receiptsList.Clear();
}
