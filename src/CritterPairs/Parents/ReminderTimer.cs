using System.Threading.Tasks;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Parents;

/// <summary>
/// The game's side of the reminder timer: the settings' switch and each start keep it placed or removed for the game's
/// data folder. systemctl can take seconds, so the work runs off the game's thread, one request after another, and says
/// in the log what went wrong.
/// </summary>
internal sealed class ReminderTimer : IReminderTimer
{
    private readonly string dataDirectory;
    private readonly InstalledGame installed;
    private readonly Log log;
    private readonly object gate = new();
    private Task last = Task.CompletedTask;

    public ReminderTimer(string dataDirectory, InstalledGame installed, Log log)
    {
        this.dataDirectory = dataDirectory;
        this.installed = installed;
        this.log = log;
    }

    public bool Available => installed.IsInstalled;

    /// <summary>Done once every request made so far has been carried out.</summary>
    public Task Settled
    {
        get
        {
            lock (gate)
            {
                return last;
            }
        }
    }

    public void Keep(bool on)
    {
        lock (gate)
        {
            last = last.ContinueWith(_ => Apply(on), TaskScheduler.Default);
        }
    }

    private void Apply(bool on)
    {
        var setup = new ReminderTimerSetup(dataDirectory, installed);
        if (on && setup.IsPlaced)
        {
            return;
        }

        bool done = on ? setup.Place(out var said) : setup.Remove(out said);
        if (done)
        {
            log.Debug(said);
        }
        else
        {
            log.Info(said);
        }
    }
}
