/*
 * Asks the player to confirm a purchase and reports the answer once through a callback. Create
 * puts the component on its own canvas and runs Build, which leaves the dialog hidden; Confirm and
 * IsVisible need the objects Build makes. Confirm fills in the texts, keeps the callback and shows
 * the dialog. Both buttons end in Answer, which hides the dialog and passes on true or false.
 */
using System.Numerics;

namespace Aerovinth.Services.Overlay;

/// <summary>The store's confirmation above the game: the product, its price, Buy and Cancel.</summary>
public sealed class StoreOverlay : Component, IStorePresenter
{
    private SceneObject _dialog = null!;
    private Label _product = null!;
    private Label _price = null!;
    /// <summary>
    /// Held from Confirm until Answer takes it; null while no question is open.
    /// </summary>
    private Action<bool>? _onAnswer;

    public bool IsVisible => _dialog.ActiveSelf;

    public Label ProductLabel => _product;

    public static StoreOverlay Create(SceneWorld world)
    {
        var canvas = OverlayLook.CreateCanvas(world, "Store Overlay");
        var overlay = canvas.SceneObject.AddComponent<StoreOverlay>();
        overlay.Build(canvas);
        return overlay;
    }

    public void Confirm(StoreProduct product, Action<bool> onAnswer)
    {
        _onAnswer = onAnswer;
        // A product with an empty title is shown by its id, so the dialog still names what is
        // bought.
        _product.Text = product.Title.Length > 0 ? product.Title : product.Id;
        // Without a ready price text the bare number is shown in the invariant culture, so 1.99
        // reads "1.99" on a device that writes decimals with a comma, and no currency is added.
        _price.Text = product.LocalizedPriceString.Length > 0 ? product.LocalizedPriceString : product.LocalizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dialog.SetActive(true);
    }

    /// <summary>What the Buy (true) or Cancel (false) button does.</summary>
    public void Answer(bool buy)
    {
        // A second press, or a call while nothing is asked, does nothing, so one question gets at
        // most one answer.
        if (!IsVisible)
        {
            return;
        }
        _dialog.SetActive(false);
        var answer = _onAnswer;
        // Hidden and cleared before the call: the callback may open the next question with
        // Confirm, whose callback and dialog would otherwise be wiped here.
        _onAnswer = null;
        answer?.Invoke(buy);
    }

    private void Build(Canvas canvas)
    {
        var world = World;
        var screen = OverlayLook.Stretched(world, "Confirm Purchase", canvas.RectTransform.Transform);
        OverlayLook.Fill(screen, OverlayLook.Dim);
        var panel = OverlayLook.Element(world, "Panel", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 760f));
        OverlayLook.Fill(panel, OverlayLook.Paper, OverlayLook.Panel);
        var heading = OverlayLook.Element(world, "Heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 90f));
        OverlayLook.Text(heading, "Store · confirm your purchase", 46f, OverlayLook.Muted);
        _product = OverlayLook.Text(OverlayLook.Element(world, "Product", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(800f, 130f)), "", 80f, OverlayLook.Ink);
        _price = OverlayLook.Text(OverlayLook.Element(world, "Price", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(800f, 100f)), "", 64f, OverlayLook.Accent);
        var (buy, _) = OverlayLook.CapsuleButton(world, "Buy", panel.Transform, new Vector2(0.5f, 0f), new Vector2(190f, 130f), new Vector2(340f, 130f), "Buy", OverlayLook.Accent, Color.White);
        buy.OnClick.AddListener(() => Answer(true));
        var (cancel, _) = OverlayLook.CapsuleButton(world, "Cancel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-190f, 130f), new Vector2(340f, 130f), "Cancel", Color.FromHex("#E4EAF3"), OverlayLook.Ink);
        cancel.OnClick.AddListener(() => Answer(false));
        _dialog = screen.SceneObject;
        // Hidden last, once its content is built, and shown again by Confirm.
        _dialog.SetActive(false);
    }
}
