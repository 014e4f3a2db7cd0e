/*
 * Keeps the package pins and the credit texts in one place, so that the downloads, the licence
 * page and the credits name the same versions. Static fields are set from top to bottom, and the
 * credits build their text from the packages, so the packages must stay above them.
 */
namespace CritterPairs.AssetForge.Forge;

/// <summary>The pinned packages the forge takes its sources from, and the credit each source earns.</summary>
internal static class Sources
{
    /// <summary>
    /// The arguments are the binary package, its version and the source package it is built from.
    /// </summary>
    public static readonly DebianPackage TuxPaintStamps = new("tuxpaint-stamps-default", "2022.06.04-1", "tuxpaint-stamps");
    /// <summary>
    /// The 2: in front is the Debian epoch. It is part of the version and has to stay when the
    /// package is asked for by version.
    /// </summary>
    public static readonly DebianPackage Widelands = new("widelands-data", "2:1.1-3", "widelands");
    public static readonly DebianPackage SuperTuxKart = new("supertuxkart-data", "1.4+dfsg-2", "supertuxkart");
    public static readonly DebianPackage Quicksand = new("fonts-quicksand", "0.2016-2.1", "fonts-quicksand");
    public static readonly DebianPackage FluidR3 = new("fluid-soundfont-gm", "3.1-5.3", "fluid-soundfont");

    /// <summary>The npm package of the emoji set, pinned in package-lock.json.</summary>
    public const string EmojiPackage = "@iconify-json/fluent-emoji-flat";
    /// <summary>
    /// Goes into the texts only by being quoted there; the icons are read from a node_modules path
    /// that holds no version. Change it together with package-lock.json, or the credits name a
    /// version that was not used.
    /// </summary>
    public const string EmojiVersion = "1.2.6";

    /// <summary>When the recordings were last cut and filtered: GPL-2 asks a changed file to say so, and when.</summary>
    public const string RecordingsChanged = "2027-01-02";

    /// <summary>
    /// The last argument is the file under assets that carries the licence text. For the MIT
    /// sources that is LICENSES.md, which holds the terms itself.
    /// </summary>
    public static readonly Credit Project = new(
        "critterpairs", "CritterPairs",
        "the drawings, the path, the buttons and icons, the synthesized sounds, the tunes and the layout data, all made by AssetForge",
        "Copyright (c) 2026 The CritterPairs developers", "MIT License",
        "the game's own source, tools/AssetForge", "LICENSES.md");

    public static readonly Credit Emoji = new(
        "fluent-emoji", "Fluent Emoji Flat",
        "the animal pictures on the cards and badges, and the trees, flowers, houses and other props",
        "Copyright (c) Microsoft Corporation", "MIT License",
        $"npm package {EmojiPackage} {EmojiVersion}; https://github.com/microsoft/fluentui-emoji", "LICENSES.md");

    public static readonly Credit FluidSoundFont = new(
        "fluidr3", "FluidR3 GM soundfont",
        "the instruments that play the music and the jingles",
        "Copyright (c) 2000-2002, 2008 Frank Wen; Copyright (c) 2008 Toby Smithe", "MIT License",
        $"Debian package {FluidR3.Name} {FluidR3.Version} (source: {FluidR3.SourceCommand})", "LICENSES.md");

    public static readonly Credit TuxPaint = new(
        "tuxpaint", "Tux Paint stamps",
        "the calls of the cow, elephant, hen, pig and goat, an orca's for the beluga and a ferret's for the mink",
        "Copyright 2002-2022 Bill Kendrick and contributors; Childsplay sounds 2002-2005 Stas Zytkiewicz; the hen: Caroline Ford", "GNU General Public License 2.0 or later",
        $"Debian package {TuxPaintStamps.Name} {TuxPaintStamps.Version} (source: {TuxPaintStamps.SourceCommand}); http://sourceforge.net/projects/tuxpaint", "sounds/GPL-2.txt");

    public static readonly Credit WidelandsSounds = new(
        "widelands", "Widelands",
        "the coyote's call, and for the axolotl, which makes no call, bubbling water",
        "Copyright 2002-2019 the Widelands Development Team", "GNU General Public License 2.0 or later",
        $"Debian package {Widelands.Name} {Widelands.Version} (source: {Widelands.SourceCommand}); https://www.widelands.org/", "sounds/GPL-2.txt");

    public static readonly Credit SuperTuxKartSplash = new(
        "supertuxkart", "SuperTuxKart",
        "for the sea turtle, whose sound is not packaged, a splash of water",
        "Copyright 2017 The Audio Monkey (https://theaudiomonkey.co.uk/), with minor changes by OzoneOne", "Creative Commons Attribution-ShareAlike 4.0",
        $"Debian package {SuperTuxKart.Name} {SuperTuxKart.Version}, data/sfx/splash.ogg (source: {SuperTuxKart.SourceCommand}); https://supertuxkart.net/", "sounds/CC-BY-SA-4.0.txt");

    /// <summary>Filled from the font itself by <see cref="FontCopies"/>, which reads its copyright line.</summary>
    public static Credit QuicksandFont(string copyright) => new(
        "quicksand", "Quicksand",
        "the lettering of every text",
        copyright, "SIL Open Font License 1.1",
        $"Debian package {Quicksand.Name} {Quicksand.Version}; https://github.com/andrew-paglinawan/QuicksandFamily", "fonts/OFL.txt");
}
