using System;
using CritterPairs.Game.Scene;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The grown-ups' gate in the real window: it is open and at rest, and it is passed as a parent passes it, the pointer
/// pressed on its ring and held until the game lets it through, then let go. The game tells when: its probe reports
/// "gate.held" only while the gate asks.
/// </summary>
internal static class GateWindow
{
    public const string Ring = GrownUpGateBuilder.ObjectName + "/Panel/" + GrownUpGateBuilder.RingName;

    public const string HeldKey = "gate.held";

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    /// <summary>Whether the gate asks in this probe.</summary>
    public static bool Asks(Probe p) => p.Number(HeldKey) is not null;

    /// <summary>Waits for the gate to be the frontmost dialog, at rest, asking.</summary>
    public static ProbeTarget WaitOpen(GameProcess game)
    {
        game.WaitForProbe(p => p.Dialog == GrownUpGateBuilder.ObjectName && !p.DialogEasing && Asks(p), Wait, "the grown-ups' gate at rest");
        return game.WaitForSteadyTarget(Ring, Wait);
    }

    /// <summary>
    /// Presses the ring and holds it until the gate lets through, and waits for the gate to have gone; a press the busy
    /// window did not take is made again.
    /// </summary>
    public static void Pass(GameProcess game)
    {
        for (int attempt = 0; ; attempt++)
        {
            var ring = WaitOpen(game);
            game.PressWindow((int)Math.Round(ring.Window.CenterX), (int)Math.Round(ring.Window.CenterY));
            try
            {
                game.WaitForProbe(p => !Asks(p) || p.Number(HeldKey) > 0, TimeSpan.FromSeconds(3), "the hold on the ring taken");
                game.WaitForProbe(p => !Asks(p), Wait, "the grown-ups' gate passed");
                break;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
            finally
            {
                game.ReleaseMouse();
            }
        }

        // Passed, it eases out: until it has gone its overlay still takes every click.
        game.WaitForProbe(p => p.Dialog != GrownUpGateBuilder.ObjectName, Wait, "the grown-ups' gate gone");
    }
}
