#version 330
// A soft round shadow: the material's colour, fading from the middle of the quad to nothing at its edge.
in vec3 fragNormal;
in vec3 fragLocal;
in vec2 fragUv;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    float r = length(fragUv * 2.0 - 1.0);
    float soft = 1.0 - smoothstep(0.25, 1.0, r);
    finalColor = vec4(colDiffuse.rgb, colDiffuse.a * soft * soft);
}
