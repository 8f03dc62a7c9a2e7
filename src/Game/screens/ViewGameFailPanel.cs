using SorvoView;

namespace FoldRoad.Game;

public class ViewGameFailPanel : SV_AbstractModule
{
}
