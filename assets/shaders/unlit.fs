#version 330
// Flat colour, for glows, highlights and outlines.
in vec3 fragNormal;
in vec3 fragLocal;
in vec2 fragUv;

uniform vec4 colDiffuse;
uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    finalColor = colDiffuse * texture(texture0, fragUv);
}
