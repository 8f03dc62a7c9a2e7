using SorvoView;

namespace FoldRoad.Game;

public class ViewBeginPanel : SV_AbstractModule
{
}
