namespace Bounceworks.Engine.Hosting;

/// <summary>
/// What one run keeps for itself: each part of the game takes its own piece by type, made the first time it
/// is asked for in this run. A host makes a fresh one for its run, so no run sees what another left, and two
/// hosts on two threads never share a piece. A piece is found by a slot number its type draws once per
/// process, so a lookup is an array read and never allocates.
/// </summary>
public sealed class RunState
{
    private static int s_slots;

    private object?[] _parts = new object?[Math.Max(16, Volatile.Read(ref s_slots))];

    /// <summary>This run's piece of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        object?[] parts = _parts;
        if ((uint)slot < (uint)parts.Length && parts[slot] is T part) return part;
        return Create<T>(slot);
    }

    private T Create<T>(int slot) where T : class, new()
    {
        if (slot >= _parts.Length) Array.Resize(ref _parts, Math.Max(slot + 1, _parts.Length * 2));
        var part = new T();
        _parts[slot] = part;
        return part;
    }

    // One per type of piece, numbered in the order the types are first used in the process.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slots) - 1;
    }
}
