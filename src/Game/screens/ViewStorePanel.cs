/*
 * Gives the store screen, opened by the start screen's store button, only inherited module
 * behaviour.
 */
using SorvoView;

namespace FoldRoad.Game;

public class ViewStorePanel : SV_AbstractModule
{
}
