/*
 * Covers the rating popup and the share posts of the results window. The popup tests either open
 * it by hand and give an answer, or open the results and see whether it appears by itself.
 * Prefs.RateUs carries the answer from one run to the next, and the platform's list of opened
 * addresses shows whether a link went out.
 */
using Velostra.Engine.Host;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.EndOfRun;

public class RateUsTests : RunEndFixture
{
    private NullPlatform Platform => (NullPlatform)Engine.Host.Platform;

    [Theory]
    [InlineData("https://velostra.example/store", true)]
    [InlineData("http://velostra.example/store", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void Rate_now_remembers_the_answer_and_opens_only_a_web_address(string storePage, bool opened)
    {
        // StorePage is shared, so it is put back in the finally block.
        string before = LinkSettings.StorePage;
        LinkSettings.StorePage = storePage;
        try
        {
            Windows.Results.RateUsPopup!.SetActive(true);
            Windows.Results.RateUsYes();
        }
        finally { LinkSettings.StorePage = before; }
        // The answer is stored even when the address is refused, so a bad link does not make the
        // popup return.
        Assert.Equal(1, Prefs.RateUs.Get());
        Assert.Equal(opened, Platform.OpenedUrls.Count == 1);
        Assert.False(Windows.Results.RateUsPopup.ActiveSelf);
    }

    [Theory]
    [InlineData("no", 1)]
    [InlineData("later", 0)]
    public void No_remembers_the_answer_and_later_asks_again(string answer, int stored)
    {
        Windows.Results.RateUsPopup!.SetActive(true);
        if (answer == "no") Windows.Results.RateUsNo();
        else Windows.Results.RateUsLater();
        // "Later" leaves the stored value at 0, which is what lets the question come again.
        Assert.Equal(stored, Prefs.RateUs.Get());
        Assert.False(Windows.Results.RateUsPopup.ActiveSelf);
        Assert.Empty(Platform.OpenedUrls);
    }

    [Theory]
    //          best  score  answered  asked
    [InlineData(1000, 5000f, 0, true)]
    [InlineData(1000, 900f, 0, false)]   // no new best
    [InlineData(0, 5000f, 0, false)]     // the first score of all: nothing to beat yet
    [InlineData(1000, 5000f, 1, false)]  // already answered yes or no
    public void The_results_of_a_new_best_ask_for_a_rating_until_answered(int best, float score, int answered, bool asked)
    {
        // Both preferences are set before the window opens, because opening it is when it decides
        // whether to ask.
        Prefs.ScoreTotal.Set(best);
        Prefs.RateUs.Set(answered);
        Die(score);
        Windows.Results.Owner.SetActive(true);
        Frames(1);
        Assert.Equal(asked, Windows.Results.RateUsPopup!.ActiveSelf);
        Windows.Results.Owner.SetActive(false);
        // Closing the results takes the popup with it, so it cannot still be up at the next
        // opening.
        Assert.False(Windows.Results.RateUsPopup.ActiveSelf);
    }

    [Fact]
    public void The_pause_window_never_asks_for_a_rating()
    {
        Prefs.ScoreTotal.Set(1000);
        // The same scores as the case that asks, but isDead is left unset, which makes this a
        // pause.
        Run.currScore = 5000f;
        Windows.Results.Owner.SetActive(true);
        Frames(1);
        Assert.False(Windows.Results.RateUsPopup!.ActiveSelf);
    }

    [Fact]
    public void Share_posts_are_assembled_for_no_service()
    {
        Die(score: 1234f);
        Windows.Results.ShareScoreButton();
        // The score is a float, yet the text must show it as a whole number.
        Assert.Equal("Velostra Score: 1234", SharePost.Last!.Name);
        Assert.Equal("I just scored 1234 in Velostra - Corvane!", SharePost.Last.Description);
        // The rank is set after the first post, so the second has to read it when the button is
        // pressed.
        Prefs.RankTotal.Set(7);
        Windows.Results.ShareRankButton();
        Assert.Equal("I just achieved Rank 7 in Velostra - Corvane!", SharePost.Last.Description);
        Assert.EndsWith("/VLCR_NEWS/fb_image.png", SharePost.Last.Picture);
    }
}
