// Writes frames to a save as fast as it can until it is killed, so a test can check what a killed
// game leaves on disk. Frame i sets "frame" = i, "k{i % 10}" = i and the record "records/frame" = i, then commits.
// stdout: "flushed 100" once frame 100 is known to be on disk, then "committed N" every 100 frames.
using Bounceworks.Engine.Store;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreKillProbe <save file>");
    return 2;
}

using var store = SqliteKeyValueStore.Open(args[0], Console.Error.WriteLine);
for (int i = 1; ; i++)
{
    store.SetInt("frame", i);
    store.SetString("k" + (i % 10), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.SetNumberText(RecordTable.Prefix + "frame", i);
    store.Commit();
    if (i == 100)
    {
        store.Flush();
        Console.WriteLine("flushed 100");
    }
    else if (i % 100 == 0)
    {
        Console.WriteLine($"committed {i}");
    }
}
