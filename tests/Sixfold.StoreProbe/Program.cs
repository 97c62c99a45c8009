using Sixfold.Engine;

// usage: Sixfold.StoreProbe <store file>
// Raises "Count" by one and rewrites a few other keys on every save, forever, and prints "saved N" after each
// save returned; the crash test kills it at a random moment and checks what the file still holds.
var store = new FilePrefsStore(args[0], new MemoryLog());
int n = store.GetInt("Count");
var stdout = Console.Out;
while (true)
{
    n++;
    store.SetInt("Count", n);
    store.SetInt("Gems", n * 5);
    store.SetString("Note", new string('x', n % 200));
    store.Save();
    stdout.WriteLine($"saved {n}");
    stdout.Flush();
}
