// Writes preferences to the store named on the command line and prints "ack <i>" after each write
// returns. The durability test kills this process mid-stream and checks every acknowledged write.
using System.Globalization;
using Fieldcast.Platform.Prefs;

if (args.Length < 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Fieldcast.PrefsChild <db path> <count>");
    return 2;
}

using var store = new SqlitePreferenceStore(args[0]);
var output = Console.Out;
output.WriteLine("ready");
output.Flush();
for (var i = 0; i < count; i++)
{
    switch (i % 3)
    {
        case 0: store.SetString($"k{i:D6}", $"text {i}"); break;
        case 1: store.SetInt($"k{i:D6}", i); break;
        default: store.SetFloat($"k{i:D6}", i + 0.5f); break;
    }
    output.WriteLine($"ack {i}");
    output.Flush();
}
return 0;
