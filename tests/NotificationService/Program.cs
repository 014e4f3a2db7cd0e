using System;
using System.IO;
using System.Text.Json;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;

// NotificationService RECORD [click]: takes org.freedesktop.Notifications on the bus that started it, appends every
// notification it is shown to RECORD as a line of JSON, and with "click" has each one clicked at once. It ends when
// the bus goes away or after 20 seconds with nothing shown.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: NotificationService RECORD [click]");
    return 2;
}

var address = Environment.GetEnvironmentVariable("DBUS_STARTER_ADDRESS") ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
if (string.IsNullOrEmpty(address))
{
    Console.Error.WriteLine("No bus address: the bus that starts this service sets DBUS_STARTER_ADDRESS.");
    return 1;
}

string record = args[0];
var shown = new AutoResetEvent(false);
using var server = FakeNotificationServer.Start(address, clicks: args.Length > 1 && args[1] == "click", onShown: n =>
{
    File.AppendAllText(record, JsonSerializer.Serialize(new { n.Id, n.Summary, n.Body }) + "\n");
    shown.Set();
});

while (shown.WaitOne(TimeSpan.FromSeconds(20)))
{
}

return 0;
