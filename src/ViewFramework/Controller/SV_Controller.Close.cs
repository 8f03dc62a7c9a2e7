using FoldRoad.Engine;

namespace SorvoView;

/// <summary>Closing and destruction. The loops survive closes that remove entries while they walk.</summary>
public partial class SV_Controller
{
    /// <summary>Closes the first shown view of the table; nothing when none is shown.</summary>
    public void CloseView(string table)
    {
        int index = getViewIndex(table, false, true);
        if (index >= 0)
        {
            ViewPool[index].CloseView();
        }
    }

    /// <summary>Closes every view of the table that is pooled when the call begins, in pool order, hidden ones too (they say they are closed already).</summary>
    public void CloseTableViews(string? table)
    {
        if (table is null)
        {
            return;
        }

        var views = new List<SV_AbstractView>();
        for (int i = 0; i < ViewPool.Count; i++)
        {
            if (ViewPool[i].VIEWTABLE == table)
            {
                views.Add(ViewPool[i]);
            }
        }

        for (int i = 0; i < views.Count; i++)
        {
            views[i].CloseView();
        }
    }

    /// <summary>Closes every open view, from the last pool entry to the first; hidden and closing views are skipped without a word.</summary>
    public void CloseAllView()
    {
        for (int i = ViewPool.Count - 1; i >= 0; i--)
        {
            // A close may remove its own entry (and hooks may remove others): re-read the pool.
            if (i >= ViewPool.Count)
            {
                continue;
            }

            var view = ViewPool[i];
            if (view.isOpen)
            {
                view.CloseView();
            }
        }
    }

    /// <summary>Closes the first shown view of the table so that its close ends in destruction; nothing when none is shown.</summary>
    public void DestroyView(string table)
    {
        int index = getViewIndex(table, false, true);
        if (index < 0)
        {
            return;
        }

        var view = ViewPool[index];
        view.isOnce = true;
        view.CloseView();
    }

    /// <summary>Requests destruction of every pooled view and empties the pool, without close hooks and without <see cref="SV_IViewConfig.OnRemoveView"/>.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < ViewPool.Count; i++)
        {
            EngineObject.Destroy(ViewPool[i].gameObject);
        }

        ViewPool.Clear();
    }

    /// <summary>
    /// Destroys the pooled view whose scene object has the identity code <paramref name="hash"/>:
    /// destruction request (carried out at the end of the frame, when the view's destroy hook runs),
    /// then <see cref="SV_IViewConfig.OnRemoveView"/>, then removal from the pool. False when no pooled view has the code.
    /// </summary>
    internal bool DestroyViewAtHash(int hash)
    {
        for (int i = 0; i < ViewPool.Count; i++)
        {
            var view = ViewPool[i];
            if (view.gameObject.GetInstanceID() != hash)
            {
                continue;
            }

            EngineObject.Destroy(view.gameObject);
            Config?.OnRemoveView(view.VIEWTABLE!);
            if (i < ViewPool.Count && ViewPool[i] == view)
            {
                ViewPool.RemoveAt(i);
            }
            else
            {
                ViewPool.Remove(view);
            }

            return true;
        }

        return false;
    }
}
