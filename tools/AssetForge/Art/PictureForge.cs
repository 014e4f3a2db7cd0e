/*
 * Draws the game's pictures in one fixed pass, from cards, path and badges to dialog parts, icons
 * and backgrounds. Run passes a name, a size and a painting callback to the shelf, which saves the
 * picture, adds it to the manifest and keeps a thumbnail. Make disposes the bitmap at once; Keep
 * hands it back for a preview to reuse, and it is disposed here once that preview is written. The
 * objects that painted the two paths also go to LayoutFiles, so layout data and picture come from
 * the same instance.
 */
using System;
using CritterPairs.AssetForge.Forge;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Makes every picture of the game and the layout data that belongs to the path pictures.</summary>
internal sealed class PictureForge
{
    /// <summary>
    /// Each entry names a picture ("icon_" + kind) and selects colours and glyph in UiArt.Icon,
    /// which throws ArgumentException for a kind its colour switch lacks. Add a new kind there too.
    /// </summary>
    public static readonly string[] IconKinds = { "home", "help", "retry", "next_level", "completed_game", "ok", "previous", "next", "yes", "no", "erase", "keep", "credits", "settings", "music", "music_off", "sounds", "sounds_off", "reminders", "reminders_off", "read_aloud", "read_aloud_off" };

    /// <summary>
    /// Pass the same EmojiSet the shelf was built with: the shelf adds the emoji credit when that
    /// set's draw count rises during painting.
    /// </summary>
    public static void Run(RepoLayout repo, Manifest manifest, PictureShelf shelf, EmojiSet emoji, Fonts fonts)
    {
        var art = new AnimalArt(emoji);
        var cards = new CardArt(art);
        for (int i = 0; i < Cast.CardFaces.Count; i++)
        {
            var animal = Cast.CardFaces[i];
            shelf.Make($"card_face_{i:00}", CardArt.Size, CardArt.Size, c => cards.Face(c, animal));
        }
        shelf.Make("card_back", CardArt.Size, CardArt.Size, CardArt.Back);

        // Eye centres itself on its own constant of 256, so the canvas size here must match it;
        // WinPaw (512) and Sparkle (128) work the same way.
        shelf.Make("eye_open", 256, 256, c => UiArt.Eye(c, true));
        shelf.Make("eye_closed", 256, 256, c => UiArt.Eye(c, false));

        var path = new LevelPathArt(emoji);
        using var pathPicture = shelf.Keep("level_path", LevelPathArt.Width, LevelPathArt.Height, path.Paint);
        var leaves = new SKBitmap[LeafArt.Count];
        for (int i = 0; i < LeafArt.Count; i++)
        {
            // A lambda captures the loop variable itself, not its value; the copy ties this one to
            // its own leaf.
            int index = i;
            var (w, h) = LeafArt.Sizes[i];
            // Array position and name must agree: PathPreview cuts five characters off the name
            // and parses the rest, so "leaf_3" finds leaves[3].
            leaves[i] = shelf.Keep("leaf_" + i, w, h, c => LeafArt.Draw(c, index));
        }
        LayoutFiles.LevelPath(repo, manifest, path);
        shelf.Make("level_button_locked", UiArt.LevelButtonSize, UiArt.LevelButtonSize, c => UiArt.LevelButton(c, UiArt.LevelLook.Locked));
        using (var open = shelf.Keep("level_button_open", UiArt.LevelButtonSize, UiArt.LevelButtonSize, c => UiArt.LevelButton(c, UiArt.LevelLook.Open)))
        {
            PathPreview.Save(repo.Work, pathPicture, path, leaves, open);
        }
        // The preview draws from these bitmaps, so they can go only after it is saved.
        foreach (var leaf in leaves)
        {
            leaf.Dispose();
        }
        shelf.Make("level_button_passed", UiArt.LevelButtonSize, UiArt.LevelButtonSize, c => UiArt.LevelButton(c, UiArt.LevelLook.Passed));
        shelf.Make("level_button_golden", UiArt.LevelButtonSize, UiArt.LevelButtonSize, c => UiArt.LevelButton(c, UiArt.LevelLook.Golden));

        var fixedPath = new FixedPathArt(emoji);
        shelf.Make("fixed_level_path", FixedPathArt.Size, FixedPathArt.Size, fixedPath.Paint);
        LayoutFiles.FixedPath(repo, manifest, fixedPath);

        var badges = new BadgeArt(art);
        using var hero = shelf.Keep("hero_badge", BadgeArt.HeroSize, BadgeArt.HeroSize, c => badges.Hero(c, false));
        shelf.Make("hero_badge_completed", BadgeArt.HeroSize, BadgeArt.HeroSize, c => badges.Hero(c, true));
        var badgePictures = new SKBitmap[Cast.Levels.Count];
        for (int i = 0; i < Cast.Levels.Count; i++)
        {
            var animal = Cast.Levels[i];
            badgePictures[i] = shelf.Keep("badge_" + i, BadgeArt.Size, BadgeArt.Size, c => badges.Animal(c, animal));
        }
        shelf.Make("badge_locked", BadgeArt.Size, BadgeArt.Size, BadgeArt.Locked);
        using (var border = shelf.Keep("badge_border", BadgeArt.Size, BadgeArt.Size, BadgeArt.Border))
        {
            RingPreview.Save(repo.Work, hero, badgePictures, border);
        }
        foreach (var b in badgePictures)
        {
            b.Dispose();
        }
        LayoutFiles.Badges(repo, manifest);

        shelf.Make("win_golden_paw", 512, 512, c => UiArt.WinPaw(c, true));
        shelf.Make("win_hollow_paw", 512, 512, c => UiArt.WinPaw(c, false));
        shelf.Make("sparkle", 128, 128, UiArt.Sparkle);
        // The size is given twice, once for the canvas and once for the panel's own layout; change
        // both together, as for button_base.
        shelf.Make("dialog_panel", 960, 1200, c => UiArt.DialogPanel(c, 960, 1200));
        shelf.Make("overlay", 32, 32, UiArt.Overlay);
        shelf.Make("button_base", 480, 176, c => UiArt.PillButton(c, 480, 176, Palette.Orange, new SkiaSharp.SKColor(0xE0, 0x78, 0x20)));
        var ui = new UiArt(fonts, emoji);
        foreach (var kind in IconKinds)
        {
            shelf.Make("icon_" + kind, UiArt.IconSize, UiArt.IconSize, c => ui.Icon(c, kind));
        }
        shelf.Make("gate_button", UiArt.GateSize, UiArt.GateSize, ui.GateButton);
        shelf.Make("gate_segment", UiArt.GateSize, UiArt.GateSize, UiArt.GateSegment);
        // Sharing the deck's CardArt puts real cards on the splash and app icons. They show face
        // 1, so Cast.CardFaces needs at least two entries.
        var scenery = new SceneryArt(emoji, fonts, cards);
        shelf.Make("background_home", SceneryArt.ScreenWidth, SceneryArt.ScreenHeight, scenery.Home);
        shelf.Make("background_game", SceneryArt.ScreenWidth, SceneryArt.ScreenHeight, SceneryArt.Game);
        shelf.Make("presplash", SceneryArt.ScreenWidth, SceneryArt.ScreenHeight, scenery.PreSplash);
        shelf.Make("app_icon", 256, 256, c => scenery.AppIcon(c, 256));
        shelf.Make("app_icon_large", 512, 512, c => scenery.AppIcon(c, 512));
        _ = Array.Empty<int>();
    }
}
