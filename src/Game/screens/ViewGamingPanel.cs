using SorvoView;

namespace FoldRoad.Game;

public class ViewGamingPanel : SV_AbstractModule
{
}
