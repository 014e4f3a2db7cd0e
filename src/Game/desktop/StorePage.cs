using System;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// Opens the game's page in the store, where a player's family can rate it; the rate-us prompt and the congratulation
/// share it. Without an opener (a scene run without a desktop) nothing opens and the log says so.
/// </summary>
public sealed class StorePage
{
    private readonly IAddressOpener? opener;
    private readonly Log log;

    public StorePage(IAddressOpener? opener, Log log)
    {
        this.opener = opener;
        this.log = log;
    }

    /// <summary>Raised with each opening asked for, on the thread that asked, so that a failure can be told.</summary>
    public event Action<AddressOpening>? Opening;

    /// <summary>The store address with the application id filled in.</summary>
    public static string Address => StringTable.AndroidRatingURI.Replace("{0}", ApplicationIdentity.Id);

    /// <summary>Asks the desktop to open the store page; how it goes settles later.</summary>
    public AddressOpening Open()
    {
        AddressOpening opening;
        if (opener is null)
        {
            log.Info($"The store page {Address} was not opened: this game was started without a way to open addresses.");
            opening = AddressOpening.NotStarted();
        }
        else
        {
            opening = opener.Open(Address);
        }

        Opening?.Invoke(opening);
        return opening;
    }
}
