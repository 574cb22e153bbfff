using CityBrawl.Engine;

// Writes "counter" = n+1, n+2, ... to the store in args[0], with "Coins" and "Level" at the same value in the
// same save, printing each value once it is saved, until killed. The crash test checks that a kill at any moment loses nothing that was reported.
// Console output to a closed pipe does not fail in .NET, so the end of stdin is what tells us the
// test is gone: without it an orphaned writer would run forever.
_ = Task.Run(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(2);
});
var store = PrefsStore.Open(args[0]);
var counter = store.GetInt("counter");
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetInt("Coins", counter);
    store.SetInt("Level", counter);
    store.Flush();
    if (store.Dirty)
    {
        // Flush logged why; a value that was not saved must not be reported.
        return 1;
    }
    Console.WriteLine(counter);
}
