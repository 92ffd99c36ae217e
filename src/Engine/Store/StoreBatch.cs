namespace Bounceworks.Engine.Store;

/// <summary>
/// The writes of one or more commits, reduced to the last write per key. A null value means the key
/// was deleted; <see cref="ClearAll"/> means every row goes first, before the listed changes.
/// </summary>
internal sealed class StoreBatch
{
    // Room for a busy frame's keys from the start, so a batch's first use does not grow its map.
    private const int InitialKeys = 32;

    public bool ClearAll { get; private set; }
    public Dictionary<string, StoredValue?> Changes { get; } = new(InitialKeys, StringComparer.Ordinal);

    /// <summary>Set by Flush so the writer checkpoints the WAL once this batch is in.</summary>
    public bool Checkpoint { get; set; }

    /// <summary>The number of the last commit folded into this batch.</summary>
    public long Sequence { get; set; }

    public bool IsEmpty => !ClearAll && Changes.Count == 0;

    public void Set(string key, StoredValue value) => Changes[key] = value;
    public void Delete(string key) => Changes[key] = null;

    public void DeleteAll()
    {
        ClearAll = true;
        Changes.Clear();
    }

    /// <summary>Empties the batch for reuse; the map keeps its capacity, so a reused batch allocates nothing.</summary>
    public void Reset()
    {
        ClearAll = false;
        Changes.Clear();
        Checkpoint = false;
        Sequence = 0;
    }

    /// <summary>Folds a later batch into this one, so applying the result equals applying both in order.</summary>
    public void Absorb(StoreBatch later)
    {
        if (later.ClearAll)
            DeleteAll();
        foreach (var (key, value) in later.Changes)
            Changes[key] = value;
        Checkpoint |= later.Checkpoint;
        Sequence = Math.Max(Sequence, later.Sequence);
    }
}
