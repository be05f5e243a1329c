using System.Globalization;
using Rotrunner.Engine.Storage;

// Opens the settings store in the folder given and, until killed, bumps "counter" together with keys
// derived from it, flushing each step and then printing the counter: every printed value is durable.
// The constructor, not Open: a file that had to be set aside must fail the test, not hide in memory.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Rotrunner.StoreWriter DATA_FOLDER");
    return 2;
}

using var store = new SqliteSettingsStore(Path.Combine(args[0], SqliteSettingsStore.FileName));
var counter = store.GetInt("counter");
Console.Out.WriteLine($"opened {counter}");
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetFloat("half", counter * 0.5f);
    store.SetString("text", counter.ToString(CultureInfo.InvariantCulture));
    // A string of changing length spills across pages, so a torn write would show.
    store.SetString("padding", new string((char)('a' + counter % 26), 100 + counter % 5000));
    store.SetInt("slot" + counter % 16, counter);
    store.DeleteKey("slot" + (counter + 8) % 16);
    store.Flush();
    Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
}
