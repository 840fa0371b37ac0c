// Rec. 601 luma: what the interface's greyed-out look has always used.
vec3 toGray(vec3 c)
{
    return vec3(dot(c, vec3(0.299, 0.587, 0.114)));
}
