namespace HalvoricSDKSlim;

/// <summary>An information panel with the publisher's website and the game's store links; it opens by name.</summary>
public class Screen_About : MenuScreenBase
{
    public const string k_WebsiteName = "Website";
    public const string k_StoreName = "Store";
    public const string k_Store2Name = "Store 2";
    public const string k_Store3Name = "Store 3";

    public Image? WebsiteImage;
    public Button? WebsiteButton;
    public Image? StoreImage;
    public Button? StoreButton;
    public Image? StoreImage2;
    public Button? StoreButton2;
    public Image? StoreImage3;
    public Button? StoreButton3;

    private readonly Action m_OpenWebsite;

    public Screen_About() => m_OpenWebsite = OpenWebsite;

    public override void SetRefs()
    {
        base.SetRefs();
        WebsiteImage = FindChild<Image>(k_WebsiteName);
        WebsiteButton = FindChild<Button>(k_WebsiteName);
        StoreImage = FindChild<Image>(k_StoreName);
        StoreButton = FindChild<Button>(k_StoreName);
        StoreImage2 = FindChild<Image>(k_Store2Name);
        StoreButton2 = FindChild<Button>(k_Store2Name);
        StoreImage3 = FindChild<Image>(k_Store3Name);
        StoreButton3 = FindChild<Button>(k_Store3Name);
    }

    protected override void Awake()
    {
        base.Awake();
        SetWebsiteButton();
        SetStoreButtons();
    }

    /// <summary>The website button opens the publisher's page.</summary>
    public void SetWebsiteButton() => Wire(WebsiteButton, m_OpenWebsite);

    /// <summary>The first two store buttons open the game's store page, the third the publisher's other games.</summary>
    public void SetStoreButtons()
    {
        SetStoreButton(StoreImage, StoreButton, 0);
        SetStoreButton(StoreImage2, StoreButton2, 1);
        SetStoreButton(StoreImage3, StoreButton3, 2);
    }

    /// <summary>Wires one store button; its picture and its place in the row are the layout's business.</summary>
    public void SetStoreButton(Image? i_Image, Button? i_Button, int i_Index) =>
        Wire(i_Button, i_Index == 2 ? StoreLink.OpenMoreGamesAction : StoreLink.OpenAction);

    private static void Wire(Button? i_Button, Action i_Action)
    {
        if (i_Button is null)
        {
            return;
        }
        i_Button.OnClick.RemoveListener(i_Action);
        i_Button.OnClick.AddListener(i_Action);
    }

    private static void OpenWebsite() => Screen_Settings.OpenAddress(GameConfig.Instance.Menu.WebsiteURL, nameof(OpenWebsite));
}
