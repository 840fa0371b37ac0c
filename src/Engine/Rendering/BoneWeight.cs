namespace Engine;

/// <summary>Up to four bones that move one vertex, with weights summing to 1.</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3);
