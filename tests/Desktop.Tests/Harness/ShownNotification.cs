using System.Collections.Generic;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>One Notify call as <see cref="FakeNotificationServer"/> received it; hints as text.</summary>
public sealed record ShownNotification(
    uint Id,
    string AppName,
    uint ReplacesId,
    string Icon,
    string Summary,
    string Body,
    IReadOnlyDictionary<string, string> Hints,
    int Timeout);
