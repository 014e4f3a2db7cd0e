namespace CritterPairs.Game.Scene;

/// <summary>
/// What one of the rating dialogs holds over what they share: its object's name, its heading and words (English, shown
/// in the game's language), its picture and where the picture and the words sit in panel units from the panel's top,
/// and whether it reads aloud (with the speaker in its corner).
/// </summary>
public sealed record RatingDialogContent(
    string ObjectName,
    string Title,
    string PictureName,
    string Sprite,
    float PictureCentreFromTop,
    float PictureSide,
    string Body,
    float BodyTop,
    float BodyHeight,
    float BodyFontSize,
    bool ReadsAloud);
