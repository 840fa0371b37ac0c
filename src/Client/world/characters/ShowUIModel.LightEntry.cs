using Engine;

public partial class ShowUIModel
{
    /// <summary>One side's directional light and the models that use it.</summary>
    public sealed class LightEntry(int side, int id, Light light)
    {
        public int m_Side = side;

        public List<int> m_IDList = [id];

        public Light m_Light = light;

        public int m_UseCount = 1;
    }
}
