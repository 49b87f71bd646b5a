#version 330
// Flat colour, for glows, highlights and outlines.
in vec3 fragNormal;
in vec3 fragLocal;
in vec2 fragUv;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = colDiffuse;
}
