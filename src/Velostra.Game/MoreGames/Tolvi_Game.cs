/*
 * Shows one catalogue game and slides its description in and out. The manager copies an entry from
 * a template and calls SetValues, which writes the name, size and picture at once but keeps genre
 * and description as text ids. ShowTranslatedTexts turns those ids into words, both then and each
 * time the entry is shown. The info button drives a single tween, and isInfoOpen decides which way
 * it goes.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Services;

namespace Velostra.Game.MoreGames;

/// <summary>One entry of the list: icon, name, genre, size, a download button and a description that slides in.</summary>
public sealed class Tolvi_Game : Behaviour
{
    public const float SlideTime = 0.25f;
    public const string DownloadText = "TID_MOREGAMES_DOWNLOAD";

    public TextureWidget? gameImg;
    public SceneObject? texts;
    public SceneObject? downloadButton;
    public SceneObject? descriptionArea;
    public Button? infoButton;
    public string infoOnSprite = "", infoOffSprite = "";
    public string DownloadLink = "";
    public string descriptionID = "", genreID = "";
    public bool isInfoOpen;
    public int descriptionAreaAwayX;

    /// <summary>
    /// The latest slide. It is cancelled before another starts, so two tweens never pull the
    /// description area towards different places.
    /// </summary>
    private Tween _slide;

    protected override void OnCreate()
    {
        // The closed position is taken from the layout before any slide moves the area, and the
        // cast drops the fraction: -412.6 becomes -412.
        if (descriptionArea != null) descriptionAreaAwayX = (int)descriptionArea.LocalPosition.X;
    }

    protected override void OnShow()
    {
        // The button's label comes from the offline dictionary, which is built into the game,
        // while genre and description use the downloaded one.
        if (downloadButton != null && TextOf(downloadButton, 0) is { } label)
            label.Text = LanguagePack.GetTranslatedString(DownloadText, Tolvi_MoreGames.moreGamesDictionaryOfflineName);
        ShowTranslatedTexts();
    }

    public void SetValues(string gameName, string gameGenre, string gameSize, string gameDescription, Tolvi_Image? sprite,
        string downloadLink)
    {
        // Children of texts are read by position: 0 is the name, 1 the genre, 2 the size.
        // Reordering them in the template puts words in the wrong labels.
        SetText(texts, 0, gameName);
        genreID = gameGenre;
        SetText(texts, 2, gameSize);
        descriptionID = gameDescription;
        ShowTranslatedTexts();
        // A null sprite clears the texture, so no picture from an earlier call stays behind.
        if (gameImg != null) gameImg.Texture = sprite?.Texture;
        DownloadLink = downloadLink;
    }

    public void GoDownloadGameFromGooglePlay() => SafeLink.Open(DownloadLink);

    public void InfoButtonClick()
    {
        var sounds = Tolvi_Sounds.Instance;
        if (sounds != null) sounds.PlaySingle(sounds.infoBox);
        if (_slide.IsActive)
        {
            _slide.Cancel();
            Log.Info("Tweens destroyed: 1");
        }
        // The flag changes when a slide starts, not when it ends, so a click halfway through
        // opening finds it true and turns the area back.
        if (isInfoOpen) CloseInfo();
        else OpenInfo();
    }

    private void OpenInfo()
    {
        if (descriptionArea == null) return;
        SetInfoPicture(infoOnSprite);
        descriptionArea.SetActive(true);
        isInfoOpen = true;
        _slide = Tween.Position(descriptionArea, new Vector2(0f, descriptionArea.LocalPosition.Y), SlideTime);
    }

    private void CloseInfo()
    {
        if (descriptionArea == null) return;
        SetInfoPicture(infoOffSprite);
        isInfoOpen = false;
        var area = descriptionArea;
        // The area is switched off only at the end of the slide, as it must stay active to be seen
        // leaving.
        _slide = Tween.Position(area, new Vector2(descriptionAreaAwayX, area.LocalPosition.Y), SlideTime)
            .OnEnd(() => area.SetActive(false));
    }

    private void ShowTranslatedTexts()
    {
        string online = Tolvi_MoreGames.moreGamesDictionaryOnlineName;
        SetText(texts, 1, LanguagePack.GetTranslatedString(genreID, online));
        // With no area the count compares as null > 0, which is false, so the description is null
        // and SetText does nothing.
        var description = descriptionArea?.Children.Count > 0 ? descriptionArea.Children[0] : null;
        SetText(description, 0, LanguagePack.GetTranslatedString(descriptionID, online));
    }

    private void SetInfoPicture(string sprite)
    {
        // An empty sprite name leaves the button's present picture alone.
        if (infoButton == null || infoButton.Owner.Children.Count == 0 || sprite.Length == 0) return;
        var picture = infoButton.Owner.Children[0].GetBehaviour<Sprite>();
        if (picture != null) picture.SpriteName = sprite;
    }

    private static void SetText(SceneObject? holder, int child, string text)
    {
        if (holder != null && TextOf(holder, child) is { } label) label.Text = text;
    }

    // The label of child n, or of the first label below it (a scrolling text keeps its label one level down).
    private static Label? TextOf(SceneObject holder, int child) =>
        child < holder.Children.Count ? holder.Children[child].GetBehaviourInChildren<Label>(includeInactive: true) : null;
}
