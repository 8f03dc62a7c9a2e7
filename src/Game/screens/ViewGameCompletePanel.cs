using SorvoView;

namespace FoldRoad.Game;

public class ViewGameCompletePanel : SV_AbstractModule
{
}
