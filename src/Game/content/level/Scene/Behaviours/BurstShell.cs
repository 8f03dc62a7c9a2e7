/*
 * Switches the listed objects off when the Boom on the same object raises Exploded. Start
 * subscribes and OnDestroy unsubscribes, so the Boom does not keep calling a destroyed behaviour.
 */
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Hides an obstacle's outer skin when it bursts, so the pieces inside it are what flies.</summary>
public sealed class BurstShell : Behaviour
{
    public GameObject[] shells = Array.Empty<GameObject>();

    private Boom? _boom;
    private Action<Boom>? _onExploded;

    protected override void Start()
    {
        _boom = GetComponent<Boom>();
        // Without a Boom on this object nothing is subscribed and the shells stay as they are.
        if (_boom is not null)
        {
            _onExploded = OnExploded;
            _boom.Exploded += _onExploded;
        }
    }

    protected override void OnDestroy()
    {
        if (_boom is not null && _onExploded is not null)
        {
            _boom.Exploded -= _onExploded;
        }
    }

    private void OnExploded(Boom boom)
    {
        for (int i = 0; i < shells.Length; i++)
        {
            shells[i].SetActive(false);
        }
    }
}
