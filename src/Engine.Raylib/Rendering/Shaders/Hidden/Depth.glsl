// Linear depth (0 at the camera, 1 at the far plane) in red (high byte) and green (low byte).
#blend off
#vertex
#include "MeshVertex"
#fragment
#include "MeshFragment"
uniform vec4 _ProjectionParams;
uniform mat4 matView;

void main()
{
    float depth = clamp((matView * vec4(fragPosition, 1.0)).z / _ProjectionParams.z, 0.0, 1.0);
    float scaled = depth * 255.0;
    float high = floor(scaled);
    finalColor = vec4(high / 255.0, fract(scaled), 0.0, 1.0);
}
