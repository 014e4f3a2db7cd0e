using System;
using System.Collections.Generic;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

/// <summary>
/// Who made the pictures, sounds, music and fonts, opened from the help dialog in front of it: a thank-you page, then
/// one page per source from the credits data, turned with back and next (past the last page comes the first). OK or a
/// tap beside the panel closes it. The pages are read the first time the dialog opens, not at start-up.
/// </summary>
public sealed class CreditsModal : Modal
{
    /// <summary>The name of the credits data among the assets.</summary>
    public const string CreditsAsset = "credits";

    /// <summary>Closes the credits.</summary>
    public Button ok = null!;
    public Button prev = null!;
    public Button next = null!;

    public Text title = null!;

    /// <summary>The page on show, as rich text.</summary>
    public Text bodyCopy = null!;

    private IReadOnlyList<string> pages = Array.Empty<string>();
    private SpokenLanguage? pagesLanguage;
    private int page;

    /// <summary>The pages: the thank-you, then one per source.</summary>
    public IReadOnlyList<string> Pages => pages;

    /// <summary>Index of the page on show.</summary>
    public int Page => page;

    protected override void Awake()
    {
        base.Awake();
        Required(ok);
        Required(prev);
        Required(next);
        Required(title);
        Required(bodyCopy);
        ReadPages();
        TranslatedText.Keep(title, StringTable.MODAL_CREDITS_TITLE);
    }

    protected override void AddHandlers()
    {
        ok.AddListener(Hide);
        prev.AddListener(ShowPrevPage);
        next.AddListener(ShowNextPage);
    }

    /// <summary>Opens the credits at the thank-you page.</summary>
    public override void Show()
    {
        base.Show();
        if (pagesLanguage != GameLanguage.TextsIn(Scene).Language)
        {
            ReadPages();
        }

        ShowPage(0);
    }

    // The thank-you's words follow the language; the sources' own lines are the licence record and stay as written.
    private void ReadPages()
    {
        var texts = GameLanguage.TextsIn(Scene);
        pages = CreditsCopy.Pages(Scene.Assets.ReadText(CreditsAsset), Scene.Log, texts);
        pagesLanguage = texts.Language;
    }

    public void ShowNextPage() => ShowPage(page + 1 >= pages.Count ? 0 : page + 1);

    public void ShowPrevPage() => ShowPage(page - 1 < 0 ? pages.Count - 1 : page - 1);

    private void ShowPage(int index)
    {
        page = index;
        if (bodyCopy is not null)
        {
            bodyCopy.Content = pages[index];
        }
    }
}
