namespace Aerovinth.Runtime.UI;

/// <summary>Hears each shown UI element in draw order; a struct, so walking allocates nothing.</summary>
internal interface IUIElementVisitor
{
    void Visit(in UIElement element);
}
