using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Walks its object's navigation agent to and fro between two points, starting again as each walk ends.</summary>
public sealed class DemoPatrol : Behaviour
{
    private NavAgent? _agent;
    private bool _outward;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>How many walks have been started.</summary>
    public int Walks { get; private set; }

    protected override void Start() => _agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        if (_agent is null || _agent.HasPath) return;
        _outward = !_outward;
        if (_agent.SetDestination(_outward ? To : From)) Walks++;
    }
}
