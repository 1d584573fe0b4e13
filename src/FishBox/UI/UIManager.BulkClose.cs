using FishBox.Engine.Scene;

namespace FishBox.UI;

// Closing many views at once: the pops of a name, every tip, a whole layer.
public sealed partial class UIManager
{
    /// <summary>Closes the pops from the top down: all of them for the empty name, else those of that template path.</summary>
    public void ClosePops(string name, bool animated)
    {
        for (var i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            var view = PopLayer.GetChild(i).GetComponent<BaseView>();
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
        for (var i = TipLayer.ChildCount - 1; i >= 1; i--)
        {
            var child = TipLayer.GetChild(i);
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

    /// <summary>Destroys every child of <paramref name="layer"/> at once: no close, no animation, no announcement.</summary>
    private static void ClearLayer(Node layer)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            child.SetParent(null, true);
            Destroy(child);
        }
    }
}
