/// <summary>A dialogue button as the scripts describe it; the host keeps the shape only.</summary>
public sealed class DStepBtnInfo
{
    public int btn_type;

    public int btn_string_id;

    public int btn_to;
}
