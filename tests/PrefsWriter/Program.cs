using LuckyCard.Engine.Platform;

// Usage: PrefsWriter <prefs file>
// Continues the counter stored under "Counter", saving each new value and then printing it, until killed.
// "Echo" repeats the counter as text and "Padding" changes the file's length each time, so a file torn
// mid-write or mixing two saves cannot pass for a good one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <prefs file>");
    return 2;
}

var store = PreferenceStore.Open(args[0]);
int next = store.GetInt("Counter") + 1;
Console.WriteLine("ready");
while (true)
{
    store.SetInt("Counter", next);
    store.SetString("Echo", next.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.SetString("Padding", new string('x', next * 37 % 5000));
    store.Save();
    Console.WriteLine(next);
    next++;
}
