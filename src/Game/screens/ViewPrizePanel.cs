using SorvoView;

namespace FoldRoad.Game;

public class ViewPrizePanel : SV_AbstractModule
{
}
