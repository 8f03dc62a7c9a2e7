// Writes a stream of settings into one settings file and prints each write once it has
// returned, so a test can kill this process mid-stream and check that nothing it was told
// about is lost, or run two copies at once against the same file.
//
// usage: FoldRoad.SettingsWriter <file> <key prefix> <count, 0 for endless> [--wait-for-go]
//   prints "ready" once the store is open; with --wait-for-go it then waits for a line on
//   standard input before writing. Each write of value i under <prefix>i prints "wrote <prefix>i i".
using System.Globalization;
using FoldRoad.Engine.Storage;

if (args.Length < 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: FoldRoad.SettingsWriter <file> <key prefix> <count, 0 for endless> [--wait-for-go]");
    return 2;
}
string path = args[0];
string prefix = args[1];
bool waitForGo = args.Length > 3 && args[3] == "--wait-for-go";

using SqliteSettingsStore store = SqliteSettingsStore.Open(path, Console.Error.WriteLine);
Console.Out.WriteLine("ready");
if (waitForGo && Console.In.ReadLine() is null)
{
    return 3;
}
for (int i = 0; count == 0 || i < count; i++)
{
    string key = prefix + i.ToString(CultureInfo.InvariantCulture);
    store.SetInt(key, i);
    Console.Out.WriteLine($"wrote {key} {i}");
}
return 0;
