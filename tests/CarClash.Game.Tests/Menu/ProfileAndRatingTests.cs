/*
 * Checks the profile panel and the rating dialog. The profile tests open the menu without a stored
 * name, which brings the panel up, and save through its button. The rating tests build a dialog
 * with the Dialog helper and call its button actions directly, then look at the stored flag, the
 * visible panels and the addresses the platform recorded.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class ProfileAndRatingTests
{
    [Fact]
    public void An_empty_name_is_saved_as_Player1_and_the_menu_shows_it()
    {
        using var host = Menu.Open();
        host.Click("SaveProfileButton");
        Assert.Equal(ProfileHandler.DefaultName, Prefs.GetString(PrefStrings.profileName));
        Assert.False(host.Active("ProfilePanel"));
        Assert.Equal(ProfileHandler.DefaultName, host.Find<MainMenuScript>()!.nameTxtInMenu!.Value);
    }

    [Fact]
    public void A_typed_name_and_avatar_are_stored()
    {
        using var host = Menu.Open();
        host.Click("NameField");
        host.Type("Ace");
        // Avatar buttons are numbered from 1 but stored from 0, so Avatar3 is saved as 2.
        host.Click("Avatar3");
        host.Click("SaveProfileButton");
        Assert.Equal("Ace", Prefs.GetString(PrefStrings.profileName));
        Assert.Equal(2, Prefs.GetInt(PrefStrings.profilePic));
        Assert.Same(MenuArt.Avatar(2), host.Find<MainMenuScript>()!.profileImgInMenu!.Sprite);
    }

    /// <summary>
    /// Sets the fields before the component is added, so it starts with everything in place. Each
    /// picture is a separate texture, which lets the tests tell by reference which one is shown.
    /// </summary>
    static rateUsHandler Dialog(GameHost host)
    {
        var go = new GameObject("RateUs");
        var first = new GameObject("First", go.Transform);
        var second = new GameObject("Second", go.Transform);
        var dialog = new rateUsHandler { firstPnl = first, secondPnl = second, click = new Texture2D(1, 1), nonClick = new Texture2D(1, 1), notNow = new Texture2D(1, 1), okSprite = new Texture2D(1, 1) };
        for (int i = 0; i < 5; i++) dialog.starBtns.Add(Ui.CreateImage(go.Transform, "Star" + i, null, new System.Numerics.Vector2(10, 10)).GameObject);
        dialog.okBtn = Ui.CreateImage(go.Transform, "Ok", null, new System.Numerics.Vector2(10, 10));
        go.AddComponent(dialog);
        host.Frame();
        return dialog;
    }

    [Fact]
    public void Three_stars_thank_the_player_and_the_second_button_lets_the_game_ask_again()
    {
        using var host = Menu.Open(Menu.Named);
        var d = Dialog(host);
        Assert.Same(d.notNow, d.okBtn!.Sprite);
        // The argument is a zero-based star, so 2 means three stars: stars 0 to 2 are painted and
        // the button changes from not now to OK.
        d.starsBtnAction(2);
        Assert.Equal(3, rateUsHandler.givingStars);
        Assert.Equal(3, d.starBtns.Count(s => s.GetComponent<Image>()!.Sprite == d.click));
        Assert.Same(d.okSprite, d.okBtn.Sprite);
        d.okBtnAcion();
        Assert.True(Constant.GetRateUsStatus());
        Assert.True(d.secondPnl!.ActiveSelf && !d.firstPnl!.ActiveSelf);
        // Clears the rated flag that the first button had set, which is what allows the question
        // to come up again later.
        d.secondPnlOkBtnAction();
        Assert.False(Constant.GetRateUsStatus());
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Empty(host.Platform.OpenedUrls);
    }

    /// <summary>
    /// The first number is the zero-based star, with -1 for none chosen: 3 means four stars, the
    /// lowest rating that opens the store.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(4, 1, true)]
    public void No_star_closes_with_the_flag_clear_and_four_or_more_open_the_store(int star, int rateUs, bool store)
    {
        using var host = Menu.Open(Menu.Named);
        var d = Dialog(host);
        if (star >= 0) d.starsBtnAction(star);
        d.okBtnAcion();
        Assert.Equal(rateUs, Prefs.GetInt(Constant.RateUs));
        Assert.False(d.GameObject.ActiveSelf);
        // Holds for all rows: exactly one address opened when the store is expected, and any other
        // count when it is not.
        Assert.Equal(store, host.Platform.OpenedUrls.Count == 1);
    }
}
