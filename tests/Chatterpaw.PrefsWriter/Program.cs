using System.Globalization;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.PrefsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Chatterpaw.PrefsWriter PREFERENCES-FILE");
    return 2;
}

var store = new PreferencesStore(args[0], new GameLog(new TextWriterLogSink(Console.Error)));
var iteration = store.GetInt(PrefsSnapshot.IntKey);

// Go on from what the last run left, so the test can tell a lost write from a kept one.
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {iteration}"));
Console.Out.Flush();

while (true)
{
    iteration++;
    store.SetInt(PrefsSnapshot.IntKey, iteration);
    store.SetFloat(PrefsSnapshot.FloatKey, iteration);
    store.SetString(PrefsSnapshot.StringKey, PrefsSnapshot.TextFor(iteration));
    store.Flush();
}
