using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Economy;

/// <summary>
/// The character shop: three pages (characters, coins, equipment) behind three tab captions, the three characters
/// with their select controls, selected markers and buy controls, the coin balance, and the way back to "Main".
/// </summary>
public sealed partial class SceneShopController : Behaviour
{
    /// <summary>The caption of the page shown.</summary>
    public static readonly Color ShownCaption = new(0f, 1f, 0f, 1f);

    /// <summary>The caption of a page not shown.</summary>
    public static readonly Color HiddenCaption = Color.White;

    public static SceneShopController? Instance;

    public UIText yourCoin = null!;
    public SceneObject[] pagesUpgrade = [];
    public UIText[] textButtonChoose = [];
    public SceneObject[] buttonSelected = [];
    public SceneObject[] charSelect = [];
    public SceneObject[] charSelected = [];
    public SceneObject[] charBuy = [];
    public int char1;
    public int char2;
    public Animator LoadingAnimator = null!;
    public SkinInfo? skin;

    /// <summary>The culture the price texts were written in; a price is read back in it.</summary>
    public CultureInfo PriceCulture = CultureInfo.InvariantCulture;

    /// <summary>The colour of a price the balance covers.</summary>
    public Color AffordableColor = Color.White;

    /// <summary>The colour of a price the balance does not cover.</summary>
    public Color UnaffordableColor = Color.White;

    private static void ResetStatics() => Instance = null;

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    private static DataManager Data => DataManager.Instance!;

    private static SoundController? Sound => SoundController.Sound;

    protected override void Awake()
    {
        if (!Alive(Instance)) Instance = this;
    }

    protected override void Start()
    {
        for (var i = 0; i < 2 && i < pagesUpgrade.Length; i++) ShowPage(i, false);
        BadLogic.isLoadingShop = false;
        BadLogic.isLoadingMain = false;
        var page = Prefs.GetInt(StoredKeys.ChooseStore, 0);
        // The page to open is 0 after every launch; anything else a damaged save holds opens the first page too.
        if (page < 0 || page >= pagesUpgrade.Length) page = 0;
        ShowPage(page, true);
        ShowInformationchar();
        yourCoin.Text = Data.Coins.ToString("N0", CultureInfo.CurrentCulture);
    }

    protected override void Update()
    {
        if (Prefs.GetInt(StoredKeys.Buychar1, 0) == 1 && charBuy.Length > 1) charBuy[1].SetActive(false);
        if (Prefs.GetInt(StoredKeys.Buychar2, 0) == 1 && charBuy.Length > 2) charBuy[2].SetActive(false);
        ShowAffordable();
    }

    /// <summary>Whether the player owns the character: the first always, the others once bought.</summary>
    public static bool Owns(int number) => number switch
    {
        0 => true,
        1 => Prefs.GetInt(StoredKeys.Buychar1, 0) == 1,
        2 => Prefs.GetInt(StoredKeys.Buychar2, 0) == 1,
        _ => false,
    };

    /// <summary>Marks the selected character and offers the select control of every other one the player owns.</summary>
    public void ShowInformationchar() => ShowCharacters(SelectedCharacter());

    public void ClickChar() => ClickPage(0);

    public void ClickCoins() => ClickPage(1);

    public void ClickEquip() => ClickPage(2);

    /// <summary>Selects a character the player owns; one never bought is refused.</summary>
    public void ClickSelectchar(int number)
    {
        if (number < 0 || number >= buttonSelected.Length || !Owns(number))
        {
            Sound?.DisactiveButtonSound();
            return;
        }

        ShowCharacters(number);
        Prefs.SetInt(StoredKeys.Choosechar, number);
        Prefs.Flush();
        // The skin catalog holds the characters' skins: the chosen one is the current skin.
        if (SkinOf(number) is { } chosen && !chosen.IsCurrent) SkinManager.Instance!.CurrentSkin = chosen;
    }

    /// <summary>Buys the second or third character for the price its buy control shows, when the balance covers it.</summary>
    public void BuyUnlockchar(int number)
    {
        if (number < 0 || number >= charBuy.Length || Owns(number)) return;
        if (!TryReadPrice(number, out var price)) return;
        if (price > Data.Coins) return;

        Sound?.ClickBtn();
        Data.RemoveCoins(price);
        yourCoin.Text = Data.Coins.ToString(CultureInfo.CurrentCulture);
        charBuy[number].SetActive(false);
        if (number == 2)
        {
            char2 = 1;
            Prefs.SetInt(StoredKeys.Buychar2, 1);
        }
        else if (number == 1)
        {
            char1 = 1;
            Prefs.SetInt(StoredKeys.Buychar1, 1);
        }

        if (SkinOf(number) is { } bought) SkinManager.Instance!.UnlockSkin(bought);
        Prefs.Flush();
        ShowCharacters(SelectedCharacter());
    }

    /// <summary>Shows the coin balance, grouped by thousands.</summary>
    public void UpdateCoinTxt() => yourCoin.Text = Data.Coins.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Back to "Main" behind the loading curtain; a second press while the curtain closes does nothing.</summary>
    public void BackClick()
    {
        // The curtain keeps a trigger until it can take it: a second one would close it again over the home menu.
        if (BadLogic.isLoadingMain) return;
        Sound?.ClickBtn();
        BadLogic.isLoadingMain = true;
        LoadingAnimator.SetTrigger("In");
    }

    /// <summary>The price shown on a character's buy control, read in the culture it was written in.</summary>
    public bool TryReadPrice(int number, out float price)
    {
        price = 0f;
        var control = charBuy[number];
        var text = control.ChildCount > 1 ? control.GetChild(1).GetBehaviour<UIText>() : null;
        if (text is null || !decimal.TryParse(text.Text, NumberStyles.Number, PriceCulture, out var read) || read < 0m)
        {
            Log.Warning($"The price \"{text?.Text}\" of character {number} does not read as a number; nothing is bought.");
            return false;
        }

        price = (float)read;
        return true;
    }

    private void ClickPage(int page)
    {
        Sound?.ClickBtn();
        for (var i = 0; i < 3 && i < pagesUpgrade.Length; i++) ShowPage(i, false);
        if (page < pagesUpgrade.Length) ShowPage(page, true);
    }

    private void ShowPage(int page, bool shown)
    {
        pagesUpgrade[page].SetActive(shown);
        if (page < textButtonChoose.Length) textButtonChoose[page].Color = shown ? ShownCaption : HiddenCaption;
    }

    // The stored choice, when it names a character the player owns; a damaged or edited save falls back to the first,
    // and the save is put right so the run's hero wears what the shop shows.
    private int SelectedCharacter()
    {
        var stored = Prefs.GetInt(StoredKeys.Choosechar, 0);
        if (stored >= 0 && stored < buttonSelected.Length && Owns(stored)) return stored;
        Log.Warning($"The stored character {stored} is not one the player owns; the first character is selected.");
        Prefs.SetInt(StoredKeys.Choosechar, 0);
        Prefs.Flush();
        return 0;
    }

    private void ShowCharacters(int selected)
    {
        for (var i = 0; i < buttonSelected.Length; i++)
        {
            var owned = Owns(i);
            charSelected[i].SetActive(i == selected);
            charSelect[i].SetActive(owned && i != selected);
            if (i < charBuy.Length) charBuy[i].SetActive(!owned);
        }
    }

    // A price the balance does not cover shows so, though its control still takes the press.
    private void ShowAffordable()
    {
        for (var i = 1; i < charBuy.Length; i++)
        {
            var control = charBuy[i];
            if (!control.ActiveSelf || control.ChildCount < 2 || control.GetChild(1).GetBehaviour<UIText>() is not { } text) continue;
            var affordable = decimal.TryParse(text.Text, NumberStyles.Number, PriceCulture, out var price) && (float)price <= Data.Coins;
            text.Color = affordable ? AffordableColor : UnaffordableColor;
        }
    }

    private static SkinInfo? SkinOf(int number)
    {
        var skins = SkinManager.Instance!.skins;
        var id = number.ToString(CultureInfo.InvariantCulture);
        foreach (var s in skins)
        {
            if (s.ID == id) return s;
        }

        return null;
    }
}
