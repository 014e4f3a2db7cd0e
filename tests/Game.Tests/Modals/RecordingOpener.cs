using System.Collections.Generic;
using CritterPairs.Game.Services;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The desktop's opener stood in for: it writes down every address it is asked to open and succeeds or not, as told.</summary>
internal sealed class RecordingOpener : IAddressOpener
{
    private readonly bool opens;

    public RecordingOpener(bool opens = true) => this.opens = opens;

    public List<string> Addresses { get; } = new();

    public bool Open(string address)
    {
        Addresses.Add(address);
        return opens;
    }
}
