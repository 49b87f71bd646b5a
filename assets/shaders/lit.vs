#version 330
// One object drawn on its own: model and normal matrices come as uniforms.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;
uniform mat4 matProjection;
uniform float outlineOffset;

out vec3 fragNormal;
out vec3 fragLocal;
out vec2 fragUv;

void main()
{
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    fragLocal = vertexPosition;
    fragUv = vertexTexCoord;
    // The outline pass pushes the hull out along the normal, in world units.
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    world.xyz += fragNormal * outlineOffset;
    gl_Position = matProjection * matView * world;
}
