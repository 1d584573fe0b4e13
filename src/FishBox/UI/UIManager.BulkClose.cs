using FishBox.Engine.Scene;

namespace FishBox.UI;

// Closing many views at once: the pops of a name, every tip, a whole layer.
public sealed partial class UIManager
{
    /// <summary>Closes the pops from the top down: all of them for the empty name, else those of that template path.</summary>
    public void ClosePops(string name, bool animated)
    {
        var pops = Pops;
        for (var i = pops.TopIndex; i >= pops.BottomIndex; i--)
        {
            var view = pops.ViewAt(i).GetComponent<BaseView>();
            if (view is null || name.Length > 0 && name != view.GetTemplatePath())
                continue;
            if (animated)
                view.PlayClose();
            else
                view.Close();
        }
    }

    /// <summary>Every tip plays its close; text notices go at once; the tip mask hides.</summary>
    private void CloseTips()
    {
        var tips = Tips;
        for (var i = tips.TopIndex; i >= tips.BottomIndex; i--)
        {
            var child = tips.ViewAt(i);
            var view = child.GetComponent<BaseView>();
            if (view is not null)
            {
                view.PlayClose();
                continue;
            }
            child.SetParent(null, true);
            Destroy(child);
        }
        TipLayerMask.SetActive(false);
    }

    /// <summary>Destroys every view of <paramref name="layer"/> at once: no close, no animation, no announcement.</summary>
    private static void ClearLayer(UiLayer layer)
    {
        for (var i = layer.TopIndex; i >= layer.BottomIndex; i--)
        {
            var child = layer.ViewAt(i);
            child.SetParent(null, true);
            Destroy(child);
        }
    }
}
