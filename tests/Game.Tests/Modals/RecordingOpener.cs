using System.Collections.Generic;
using CritterPairs.Game.Desktop;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>
/// The desktop's opener stood in for: it writes down every address it is asked to open and hands back an opening that
/// has opened, or has failed, as told; left pending, the test settles it later.
/// </summary>
internal sealed class RecordingOpener : IAddressOpener
{
    private readonly bool? opens;

    public RecordingOpener(bool? opens = true) => this.opens = opens;

    public List<string> Addresses { get; } = new();

    public List<AddressOpening> Openings { get; } = new();

    public AddressOpening Open(string address)
    {
        Addresses.Add(address);
        var opening = AddressOpening.Started();
        if (opens == true)
        {
            opening.Succeed();
        }
        else if (opens == false)
        {
            opening.Fail();
        }

        Openings.Add(opening);
        return opening;
    }
}
