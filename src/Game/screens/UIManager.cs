using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The game's access point to the view controller of the current level scene. Each level scene
/// calls <see cref="Init"/> with its canvas; the earlier scene's controller is simply dropped.
/// </summary>
public static class UIManager
{
    private static SV_Controller? mController;
    private static bool mIsInit;

    /// <summary>The current controller, or null (with the line "UIManager Not Init") before the first <see cref="Init"/>.</summary>
    public static SV_Controller? Instance
    {
        get
        {
            if (mIsInit)
            {
                return mController;
            }

            Log.Info("UIManager Not Init");
            return null;
        }
    }

    /// <summary>Makes a new controller over <paramref name="rUIRoot"/> with the game's screen table; the callback runs before this returns.</summary>
    public static void Init(Transform rUIRoot, Action? rOnInitComplete)
    {
        var config = new UIConfig { OnComplete = rOnInitComplete };
        mController = SV_Controller.InstantiateViewManager(config, rUIRoot);
        if (mController is not null)
        {
            mIsInit = true;
        }
    }

    internal static void ResetForTests()
    {
        mController = null;
        mIsInit = false;
    }
}
