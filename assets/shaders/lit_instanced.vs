#version 330
// Many copies of one mesh: each instance brings its own model matrix; mvp is view × projection.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragNormal;
out vec3 fragLocal;
out vec2 fragUv;

void main()
{
    // The cofactor matrix is the inverse transpose up to a scale, which the normalise removes; much cheaper per vertex.
    mat3 m = mat3(instanceTransform);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    fragNormal = normalize(cofactor * vertexNormal);
    fragLocal = vertexPosition;
    fragUv = vertexTexCoord;
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
