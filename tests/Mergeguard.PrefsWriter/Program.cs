using System.Globalization;
using Mergeguard.Engine.Storage;

// A game that the preference tests kill mid-play: prints each frame number once that frame is committed.
// Usage: Mergeguard.PrefsWriter <data folder> <frames>. The frame count bounds the run should nobody kill it.
using var store = PreferenceStore.Open(args[0]);
if (!store.IsPersistent)
    return 2;
var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
for (var frame = 1; frame <= frames; frame++)
{
    store.SetInt("counter", frame);
    store.SetString("counter_text", frame.ToString(CultureInfo.InvariantCulture));
    store.CommitFrame();
    Console.WriteLine(frame);
}
return 0;
