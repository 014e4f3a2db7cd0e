using System.Threading.Tasks;
using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Desktop.Content;
using CritterPairs.Engine.Desktop.Platform;

namespace CritterPairs.Engine.Desktop;

/// <summary>What worker threads prepare while MonoGame opens the window: pictures, the audio device, the icon.</summary>
internal sealed record StartupWork(PictureDecoder Decoder, Task<DesktopAudioDevice> Audio, Task<(WindowIcon? Icon, string? Error)> Icon);
