shader Engine/Error

@pass Main
cull off
@vertex
void main() { gl_Position = toClip(worldPosition()); }
@fragment
void main() { outColor = vec4(1.0, 0.0, 1.0, 1.0); }
