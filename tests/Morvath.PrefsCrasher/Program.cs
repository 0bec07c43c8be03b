using Morvath.Engine.Diagnostics;
using Morvath.Engine.Storage;

// Usage: Morvath.PrefsCrasher DIR
// Flushes two alternating, large contents into DIR/prefs.json for ever; prints "ready" after the first flush.
// After the first, the rounds go through the background writer as the game's once-a-second store does.
// The contents are big so that a kill often lands inside a write.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Morvath.PrefsCrasher DIR");
    return 2;
}

Log.ToConsole = false;
var store = new FilePreferenceStore(args[0]);
var contents = new[]
{
    (Tag: "A", Body: new string('a', 300_000)),
    (Tag: "B", Body: new string('b', 200_000)),
};

for (long i = 0; ; i++)
{
    var c = contents[i % 2];
    store.SetString("tag", c.Tag);
    store.SetString("body", c.Body);
    store.SetString("round", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    if (i > 0)
    {
        store.FlushSoon();
        continue;
    }
    store.Flush();
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
