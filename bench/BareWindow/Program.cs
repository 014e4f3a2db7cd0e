/*
 * Runs one ClearingWindow until its game loop ends, then disposes it.
 */
using CritterPairs.BareWindow;

using var window = new ClearingWindow();
window.Run();
