namespace Engine;

/// <summary>
/// The avoidance quality an agent asks for. Agents here do not steer around each other, so the value is
/// kept for the callers that set and read it and changes no movement.
/// </summary>
public enum ObstacleAvoidanceType
{
    NoObstacleAvoidance,
    LowQualityObstacleAvoidance,
    MedQualityObstacleAvoidance,
    GoodQualityObstacleAvoidance,
    HighQualityObstacleAvoidance,
}
