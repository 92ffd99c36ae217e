using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Randomness;

/// <summary>
/// Small operations on sequences, lists and dictionaries. Random choices draw from <see cref="RunRandom"/>.
/// </summary>
public static class LinqExtensions
{
    private static readonly GameRandom OutsideARun = new();

    /// <summary>
    /// The running game's own random source, the one every component draws from, so a run started with a seed
    /// makes the same choices again; outside a run, a source of its own.
    /// </summary>
    public static GameRandom RunRandom => EngineHost.HasCurrent ? EngineHost.Current.Random : OutsideARun;

    /// <summary>Runs the action on every element in order; a missing action does nothing.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T>? action)
    {
        foreach (T item in source) action?.Invoke(item);
    }

    /// <summary>A uniformly chosen element and its position.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sequence is empty.</exception>
    public static T GetRandom<T>(this IEnumerable<T> source, out int index)
    {
        List<T> items = source.ToList();
        index = RunRandom.Range(0, items.Count);
        return items[index];
    }

    /// <inheritdoc cref="GetRandom{T}(IEnumerable{T}, out int)"/>
    public static T GetRandom<T>(this IEnumerable<T> source) => source.GetRandom(out _);

    /// <summary>
    /// <paramref name="count"/> elements from distinct positions, in random order (a draw without
    /// replacement), produced as they are asked for.
    /// </summary>
    /// <exception cref="InvalidOperationException">On the first element, when the sequence is shorter than count.</exception>
    public static IEnumerable<T> GetRandom<T>(this IEnumerable<T> source, int count) => source.GetRandom(count, RunRandom);

    /// <inheritdoc cref="GetRandom{T}(IEnumerable{T}, int)"/>
    public static IEnumerable<T> GetRandom<T>(this IEnumerable<T> source, int count, GameRandom random)
    {
        List<T> pool = source.ToList();
        if (pool.Count < count) throw new InvalidOperationException();
        for (int i = 0; i < count; i++)
        {
            int index = random.Range(0, pool.Count);
            T item = pool[index];
            pool.RemoveAt(index);
            yield return item;
        }
    }

    public static T? GetRandomOrDefault<T>(this IEnumerable<T> source)
    {
        List<T> items = source.ToList();
        return items.Count == 0 ? default : items.GetRandom();
    }

    /// <summary>Removes and returns the element at index; outside the list, the default and no change.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, int index)
    {
        if (index < 0 || index >= list.Count) return default;
        T item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes and returns the first element equal to item; the default when there is none.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, T item) => list.GetAndRemove(list.IndexOf(item));

    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out TValue? value) ? value : default;

    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value) =>
        dictionary[key] = value;
}
