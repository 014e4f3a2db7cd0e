using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Home;

/// <summary>
/// The badges' data asset: the unlocked badge picture and the animal sound of each level (index = level, at least ten
/// of each) and the picture of a locked badge.
/// </summary>
public sealed class TitleCardData
{
    public List<Sprite?> titleCardImages = new();
    public List<AudioClip?> audioClips = new();
    public Sprite? titleCardLocked;
}
